/*
 * Checks the toggle between paused and running, a resume with no pause up, and a restart in a
 * scene that is not a level. Each test owns its host and compares the clock's time scale, the
 * overlay's active flag or the scene object before and after the call.
 */
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Screens;
using Tapeline.Platform.Ads;

namespace Tapeline.Game.Tests.Hosting;

/// <summary>Esc toggles the overlay; resuming gives the game back only what the pause took.</summary>
public class PauseToggleTests
{
    [Fact]
    public void Esc_pauses_and_a_second_esc_resumes_with_the_overlay_gone()
    {
        using var host = ScreenProbe.Level(3);
        var overlay = host.PauseMenu.Overlay;
        host.TogglePause();
        Assert.True(host.IsPaused);
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(0f, host.World.Clock.TimeScale);
        host.TogglePause();
        Assert.False(host.IsPaused);
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        host.RunFrames(2);
        host.Press(HudNames.TapToPlay);
        Assert.True(Core.GameManager.isLevelStart);
    }

    /// <summary>A resume with no pause up must not start the game under a playing reward clip.</summary>
    [Fact]
    public void Resume_without_a_pause_leaves_the_clip_holding_the_game()
    {
        using var host = ScreenProbe.Level(3);
        // A scale of 0.5 is neither the paused 0 nor the usual 1, so the last check can tell a
        // restored value from a default.
        host.World.Clock.TimeScale = 0.5f;
        host.Pause();
        host.Resume();
        var results = new List<AdResult>();
        host.RewardClip.Play("rewardedVideo", results.Add);
        // The earlier pause had 0.5 to restore. If this resume applied it again, the clock would
        // run on while the clip plays.
        host.Resume();
        Assert.Equal(0f, host.World.Clock.TimeScale);
        // The extra 0.2 seconds carry the run past the clip's end, when the result arrives and the
        // scale returns.
        host.RunSeconds(RewardClip.Seconds + 0.2);
        Assert.Equal([AdResult.Finished], results);
        Assert.Equal(0.5f, host.World.Clock.TimeScale);
    }

    [Fact]
    public void Restart_outside_a_level_loads_the_scene_anew()
    {
        using var host = ScreenProbe.Scene("Menu");
        int loads = 0;
        host.World.SceneLoaded += _ => loads++;
        // The scene's name is "Menu" before and after, so only the object and the load count can
        // prove a new load.
        var before = host.World.ActiveScene;
        host.Pause();
        host.RestartLevel();
        host.RunFrames(2);
        Assert.Equal(1, loads);
        Assert.NotSame(before, host.World.ActiveScene);
        Assert.Equal("Menu", host.ActiveSceneName);
        Assert.False(host.IsPaused);
    }
}
