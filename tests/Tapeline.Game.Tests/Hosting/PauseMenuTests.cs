/*
 * Drives the game through its pause overlay and checks what a pause takes and a resume gives back:
 * the clock's time scale, the roll's motion, the countdown, the clicks and the settings switches.
 * Each test opens its own host through ScreenProbe, on a level by index or a scene by name, pauses
 * it, presses buttons by object name and then reads the world. Much of what they read is static,
 * such as GameManager.Score and UIManager.Instance, so an instance taken before a scene load can
 * be out of date after it. Pictured turns expected settings into expected sprites for the switch
 * test.
 */
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Screens;

namespace Tapeline.Game.Tests.Hosting;

public class PauseMenuTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Resume_gives_back_the_time_scale_of_before_even_after_a_second_pause(float scale)
    {
        using var host = ScreenProbe.Level(3);
        host.World.Clock.TimeScale = scale;
        host.Pause();
        host.RunFrames(2);
        // The second pause comes when the time scale is already 0. If it stored that as the value
        // to restore, the resume below would give back 0 instead of 1 or 0.5.
        host.Pause();
        Assert.True(host.IsPaused);
        Assert.Equal(0f, host.World.Clock.TimeScale);
        host.Resume();
        Assert.False(host.IsPaused);
        Assert.Equal(scale, host.World.Clock.TimeScale);
        // With no pause up, a further resume must leave the scale as it is.
        host.Resume();
        Assert.Equal(scale, host.World.Clock.TimeScale);
    }

    [Fact]
    public void A_paused_run_stands_still_and_goes_on_after_resume()
    {
        using var host = ScreenProbe.Level(5);
        host.Press(HudNames.TapToPlay);
        host.RunSeconds(2.2);
        var roll = host.World.FindWithTag("Player")!.Transform;
        int countdown = Core.Timer.Instance!.CountDown;
        float z = roll.Position.Z;
        host.Pause();
        host.RunSeconds(3);
        // The comparison is exact, without a tolerance: three seconds of paused frames may not
        // move the roll at all.
        Assert.Equal(z, roll.Position.Z);
        Assert.Equal(countdown, Core.Timer.Instance!.CountDown);
        host.Resume();
        // CountDown is an int and changes in whole steps, so the run after the resume has to be
        // long enough for a step to show.
        host.RunSeconds(1.5);
        Assert.True(roll.Position.Z > z);
        Assert.True(Core.Timer.Instance!.CountDown < countdown);
    }

    [Fact]
    public void The_overlay_takes_every_click_while_paused()
    {
        using var host = ScreenProbe.Level(3);
        host.Pause();
        host.RunFrames(20);
        foreach (var name in new[] { PauseMenu.ResumeButton, PauseMenu.RestartButton, PauseMenu.SoundButton, PauseMenu.VibrationButton, PauseMenu.VideosButton, PauseMenu.QuitButton })
        {
            var button = ScreenProbe.Get(host, name);
            var rect = ScreenProbe.RectOf(host, button);
            Assert.True(ScreenProbe.Inside(ScreenProbe.ReferenceArea(host), rect), $"{name} at {rect}");
            // Asking for the button at the centre of its own rectangle must give that same
            // component, so a button that is in place but covered by another one fails here.
            Assert.Same(button.GetComponent<Engine.UI.UIButton>(), host.World.Ui.ButtonAt(rect.Center));
        }
        // The menu's own buttons may lie over it; the one beneath must not get the click.
        var tapButton = ScreenProbe.Get(host, HudNames.TapToPlay);
        var hit = host.World.Ui.ButtonAt(ScreenProbe.RectOf(host, tapButton).Center);
        Assert.NotSame(tapButton.GetComponent<Engine.UI.UIButton>(), hit);
        // Two results pass: no button at that point, or one that belongs to the overlay's own
        // tree.
        Assert.True(hit is null || hit.Transform.IsChildOf(ScreenProbe.Get(host, PauseMenu.ObjectName).Transform), $"the click went to {hit?.Name}");
    }

    [Fact]
    public void Restart_from_the_overlay_reloads_the_level_with_the_score_reset_and_time_running()
    {
        using var host = ScreenProbe.Level(3);
        host.Press(HudNames.TapToPlay);
        host.RunSeconds(1);
        // A score other than 0 makes the reset visible further down.
        GameManager.Score = 120;
        // The old instance is kept because the restarted level has the same index: a different
        // UIManager is what proves that the scene was built again.
        var before = UIManager.Instance;
        host.Pause();
        host.Press(PauseMenu.RestartButton);
        host.RunFrames(2);
        Assert.Equal(3, host.ActiveSceneIndex);
        Assert.NotSame(before, UIManager.Instance);
        Assert.Equal(0, GameManager.Score);
        Assert.False(host.IsPaused);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        Assert.False(GameManager.isLevelStart);
    }

    [Fact]
    public void Restart_outside_a_level_reloads_that_scene_and_leaves_the_score()
    {
        using var host = ScreenProbe.Scene("Menu");
        GameManager.Score = 70;
        host.Pause();
        host.RestartLevel();
        host.RunFrames(2);
        Assert.Equal("Menu", host.ActiveSceneName);
        // The score of 70 stays, unlike the 120 in the level test above, because a restart outside
        // a level is no new attempt at one.
        Assert.Equal(70, GameManager.Score);
    }

    [Fact]
    public void The_overlay_survives_scene_loads_and_quit_is_reported()
    {
        using var host = ScreenProbe.Level(3);
        var menu = host.PauseMenu;
        host.LoadScene(4);
        host.RunFrames(2);
        // The reference was taken in scene 3 and is compared in scene 4, so an overlay rebuilt by
        // the load would fail even if it looked the same.
        Assert.Same(menu, PauseMenu.Find(host.World));
        // A count and not a flag, so that a press reported twice fails too.
        int quits = 0;
        host.QuitRequested += () => quits++;
        host.Pause();
        host.Press(PauseMenu.QuitButton);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void Sound_switch_on_the_overlay_mutes_the_roll_and_keeps_the_settings_panel_in_line()
    {
        using var host = ScreenProbe.Level(3);
        host.Pause();
        // One press has to reach four places: the static setting, the roll's sound, the picture on
        // the settings panel and the icon on the overlay.
        host.Press(PauseMenu.SoundButton);
        Assert.False(AudioManager.isSoundOn);
        Assert.True(AudioManager.Instance!.RollSound.Mute);
        Assert.Same(UIManager.Instance!.SoundOffSprite, UIManager.Instance.SoundImage.Sprite);
        Assert.Same(Game.Content.Pictures.SwitchPictures.SoundOff, host.PauseMenu.SoundIcon.Sprite);
        host.Press(PauseMenu.VibrationButton);
        Assert.False(AudioManager.isVibrationOn);
        // Vibration was switched off in between, so this also shows that the sound comes back
        // without regard to the other switch.
        host.Press(PauseMenu.SoundButton);
        Assert.False(AudioManager.Instance.RollSound.Mute);
    }

    /// <summary>Outside a level the switches work on the settings themselves, and each shows its new state.</summary>
    [Theory]
    [InlineData(PauseMenu.SoundButton)]
    [InlineData(PauseMenu.VibrationButton)]
    [InlineData(PauseMenu.VideosButton)]
    public void Each_switch_flips_its_own_setting_in_the_menu_scene_too(string button)
    {
        using var host = ScreenProbe.Scene("Menu");
        host.Pause();
        (bool, bool, bool) Settings() => (AudioManager.isSoundOn, AudioManager.isVibrationOn, Tapeline.Game.Services.RewardVideoSetting.IsOn(host.Store));
        (object?, object?, object?) Icons() => (host.PauseMenu.SoundIcon.Sprite, host.PauseMenu.VibrationIcon.Sprite, host.PauseMenu.VideosIcon.Sprite);
        // The expected values below rely on all three settings being on at the start.
        Assert.Equal((true, true, true), Settings());
        host.Press(button);
        // Each element is false only when its own button was pressed: SoundButton gives (false,
        // true, true).
        var expected = (button != PauseMenu.SoundButton, button != PauseMenu.VibrationButton, button != PauseMenu.VideosButton);
        Assert.Equal(expected, Settings());
        // The mute follows the sound setting alone, so for the vibration and videos buttons the
        // expected value is false.
        Assert.Equal(!expected.Item1, AudioManager.Instance!.RollSound.Mute);
        Assert.Equal(Pictured(expected), Icons());
        host.Press(button);
        Assert.Equal((true, true, true), Settings());
        Assert.Equal(Pictured((true, true, true)), Icons());
        Assert.False(AudioManager.Instance!.RollSound.Mute);
    }

    /// <summary>
    /// Picks one sprite per setting, so (false, true, true) gives SoundOff, VibrationOn, VideosOn.
    /// The elements are typed as object to match the tuple that Icons returns.
    /// </summary>
    private static (object?, object?, object?) Pictured((bool Sound, bool Vibration, bool Videos) on) =>
        (on.Sound ? Game.Content.Pictures.SwitchPictures.SoundOn : Game.Content.Pictures.SwitchPictures.SoundOff,
         on.Vibration ? Game.Content.Pictures.SwitchPictures.VibrationOn : Game.Content.Pictures.SwitchPictures.VibrationOff,
         on.Videos ? Game.Content.Pictures.SwitchPictures.VideosOn : Game.Content.Pictures.SwitchPictures.VideosOff);
}
