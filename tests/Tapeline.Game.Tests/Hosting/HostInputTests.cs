/*
 * Feeds recorded inputs and direct focus calls to a headless level and checks their effect on the
 * world, the pause state and the focus, along with the errors for unknown scenes and buttons.
 * Apply dispatches on the input kind; pointer and key tests then run a frame before reading the
 * world, while pause and focus changes are visible at once.
 */
using System.Numerics;
using Tapeline.Engine.UI;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Screens;

namespace Tapeline.Game.Tests.Hosting;

/// <summary>Each kind of recorded input, played back, goes in by the same door it came in by.</summary>
public class HostInputTests
{
    [Fact]
    public void A_recorded_screen_size_pointer_and_key_reach_the_world()
    {
        using var host = ScreenProbe.Level(3);
        host.Apply(new RecordedInput(1, false, InputKind.Screen, 800, 600));
        // The record carries whole numbers, so each coordinate travels as the bit pattern of its
        // float. A plain cast would turn 12.5 into 12.
        host.Apply(new RecordedInput(1, false, InputKind.PointerAt, BitConverter.SingleToInt32Bits(12.5f), BitConverter.SingleToInt32Bits(40f)));
        // One means something is held and zero, sent below, that it was let go.
        host.Apply(new RecordedInput(1, false, InputKind.Keys, 1));
        host.RunFrames(1);

        Assert.Equal((800, 600), (host.World.Screen.Width, host.World.Screen.Height));
        Assert.Equal(new Vector2(12.5f, 40f), host.World.Input.PointerPosition);
        Assert.True(host.World.Input.AnyInputHeld);
        host.Apply(new RecordedInput(2, false, InputKind.Keys, 0));
        host.RunFrames(1);
        Assert.False(host.World.Input.AnyInputHeld);
    }

    [Fact]
    public void Recorded_pause_resume_toggle_and_restart_act_as_the_overlay_does()
    {
        using var host = ScreenProbe.Level(3);
        var first = UIManager.Instance;
        host.Apply(new RecordedInput(1, false, InputKind.Pause));
        Assert.True(host.IsPaused);
        host.Apply(new RecordedInput(1, false, InputKind.Resume));
        Assert.False(host.IsPaused);
        host.Apply(new RecordedInput(1, false, InputKind.TogglePause));
        Assert.True(host.IsPaused);
        // Sent while the game is paused: the restart must also lift the pause. Two frames are run
        // before the new screens are looked for.
        host.Apply(new RecordedInput(1, false, InputKind.Restart));
        host.RunFrames(2);
        Assert.False(host.IsPaused);
        Assert.NotSame(first, UIManager.Instance);
    }

    [Fact]
    public void Recorded_focus_moves_show_hide_and_press_the_focus()
    {
        using var host = ScreenProbe.Level(3);
        host.Apply(new RecordedInput(1, false, InputKind.Focus, Name: "right"));
        Assert.True(host.World.Ui.Focus.Visible);
        host.Apply(new RecordedInput(1, false, InputKind.Focus, Name: "hide"));
        Assert.False(host.World.Ui.Focus.Visible);
        // The focus was just hidden, so this shows that a press brings it back into view.
        host.Apply(new RecordedInput(1, false, InputKind.Focus, Name: "press"));
        Assert.True(host.World.Ui.Focus.Visible);
        // A word it does not know moves nothing.
        var at = host.World.Ui.Focus.Current;
        host.Apply(new RecordedInput(1, false, InputKind.Focus, Name: "sideways"));
        Assert.Same(at, host.World.Ui.Focus.Current);
    }

    [Fact]
    public void The_host_moves_the_focus_for_keys_and_hides_it_for_the_pointer()
    {
        using var host = ScreenProbe.Level(3);
        host.MoveFocus(FocusMove.Down);
        Assert.True(host.World.Ui.Focus.Visible);
        host.HideFocus();
        Assert.False(host.World.Ui.Focus.Visible);
        // Pressing works from the hidden state as well: it returns what was pressed and shows the
        // focus again.
        Assert.NotNull(host.PressFocus());
        Assert.True(host.World.Ui.Focus.Visible);
    }

    [Fact]
    public void A_scene_or_button_that_is_not_there_is_a_clear_error()
    {
        using var host = ScreenProbe.Level(3);
        // Scene indexes start at zero, so the count itself is the first invalid one. Loading count
        // - 1 below proves that the last scene is still accepted.
        var outOfRange = Assert.Throws<ArgumentOutOfRangeException>(() => host.LoadScene(host.World.SceneCount));
        Assert.Contains($"the build list has {host.World.SceneCount} scenes", outOfRange.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.LoadScene(-1));
        host.LoadScene(host.World.SceneCount - 1);
        var unknown = Assert.Throws<ArgumentException>(() => host.LoadScene("Nowhere"));
        Assert.Contains("no scene named 'Nowhere'", unknown.Message);
        var missing = Assert.Throws<InvalidOperationException>(() => host.Press("NoSuchButton"));
        Assert.Contains("'NoSuchButton' is not an active, pressable button", missing.Message);
    }
}
