/*
 * Checks the two ways of laying tape with a touch, holding and toggling, by reading what the input
 * reports after the finger has gone up. Each test loads level 3 through one helper, starts the run
 * with the play button, and then taps. The last test lets the built-in player finish the level in
 * both modes and compares the recorded runs.
 */
using System.Numerics;
using Tapeline.Engine.UI;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Tests.Hosting;

namespace Tapeline.Game.Tests.Access;

[Collection(GameHostCollection.Name)]
public class HoldOrToggleTests
{
    /// <summary>
    /// The choice is written to the store before the scene loads, so the level starts with it in
    /// place.
    /// </summary>
    private static GameHost Level3(bool toggle)
    {
        var host = GameHost.CreateHeadless(new HostOptions { Seed = 2 });
        if (toggle)
        {
            host.Store.SetInt(StoredKeys.TapeToggle, 1);
        }
        host.LoadScene(3);
        host.RunFrames(3);
        return host;
    }

    /// <summary>
    /// Down and up fall in different frames, so the game sees the press on its own. The finger is
    /// up on return, so a PointerDown that is still true comes from the toggle.
    /// </summary>
    private static void Tap(GameHost host)
    {
        host.TouchDown();
        host.RunFrames(1);
        host.TouchUp();
        host.RunFrames(2);
    }

    [Fact]
    public void On_toggle_a_press_starts_the_tape_and_the_next_stops_it()
    {
        using var host = Level3(toggle: true);
        host.Press(HudNames.TapToPlay);
        host.RunFrames(2);

        Tap(host);
        Assert.True(host.World.Input.PointerDown, "the first press did not start the tape");
        host.RunFrames(30);
        Assert.True(host.World.Input.AnyInputHeld);
        Tap(host);
        Assert.False(host.World.Input.PointerDown, "the second press did not stop the tape");
    }

    [Fact]
    public void On_toggle_the_tape_lets_go_when_the_run_is_paused_and_menus_get_plain_clicks()
    {
        using var host = Level3(toggle: true);
        // Before the run a click is a click: down, then up.
        Tap(host);
        Assert.False(host.World.Input.PointerDown);
        host.Press(HudNames.TapToPlay);
        host.RunFrames(2);
        Tap(host);
        Assert.True(host.World.Input.PointerDown);

        host.Pause();
        host.RunFrames(2);
        Assert.False(host.World.Input.PointerDown, "the tape kept laying under the pause menu");
        host.Resume();
        host.RunFrames(2);
        // Resuming must not pick the tape up again by itself; it takes a new press.
        Assert.False(host.World.Input.PointerDown);
    }

    [Fact]
    public void On_hold_letting_go_stops_the_tape()
    {
        using var host = Level3(toggle: false);
        host.Press(HudNames.TapToPlay);
        host.RunFrames(2);
        Tap(host);
        Assert.False(host.World.Input.PointerDown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_built_in_player_finishes_a_level_in_either_mode_on_the_same_path(bool toggle)
    {
        // The false case compares two hold runs and so shows that the same seed repeats; only then
        // does the true case say something about the mode.
        var hold = PlayLevel(toggle: false);
        var run = PlayLevel(toggle);
        Assert.True(run.Completed, "the level was not finished");
        Assert.Equal(hold.Path, run.Path);
        Assert.Equal(hold.Pieces, run.Pieces);
    }

    private static (bool Completed, List<Vector3> Path, int Pieces) PlayLevel(bool toggle)
    {
        using var host = Level3(toggle);
        using var bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = false, RaceEveryLevels = 0 });
        var path = new List<Vector3>();
        int pieces = 0;
        // Gives up after 1200 frames, so a stuck run returns Completed as false instead of
        // hanging.
        for (int f = 0; f < 1200 && bot.Stats.LevelsCompleted == 0; f++)
        {
            host.RunFrames(1);
            if (host.World.FindWithTag("Player") is { } roll)
            {
                path.Add(roll.Transform.Position);
            }
            // Keeps the last known count in frames where the holder is not found.
            pieces = host.World.Find("TapeHolder")?.Transform.ChildCount ?? pieces;
        }
        return (bot.Stats.LevelsCompleted > 0, path, pieces);
    }
}
