/*
 * Checks the two questions TouchRole answers about a world: RunIsOn, whether a run is in progress,
 * and PlaysTheRun, whether the touch belongs to that run right now. Solo cases read the state of
 * GameManager and races that of GameManagerIO, so each theory puts the matching static flags into
 * one state and then asks. The last test shows where the two answers part: a paused level is still
 * on but does not own the touch.
 */
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Rules;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Screens;

/// <summary>When the touch (Space, the pad's A) lays tape rather than pressing the focused button.</summary>
public class TouchRoleTests
{
    [Theory]
    [InlineData("running", true)]
    [InlineData("not started", false)]
    [InlineData("game over", false)]
    [InlineData("won", false)]
    [InlineData("manager destroyed", false)]
    [InlineData("manager from another scene", false)]
    public void A_solo_run_owns_the_touch_only_while_it_is_on(string state, bool on)
    {
        using var f = new LevelFixture(3);
        // Every state but "not started" begins from a real running level, so the one change made
        // in the switch is what turns the answer to false.
        if (state != "not started")
        {
            f.Host.Press(HudNames.TapToPlay);
            f.Host.RunFrames(2);
        }
        switch (state)
        {
            case "game over":
                GameManager.isGameover = true;
                break;
            case "won":
                GameManager.isLevelWin = true;
                break;
            case "manager destroyed":
                f.World.Destroy(GameManager.Instance!.GameObject);
                f.Host.RunFrames(1);
                break;
            case "manager from another scene":
                // The manager stays alive here but no longer belongs to the loaded scene, so a
                // check for mere existence would wrongly answer true.
                f.World.DontDestroyOnLoad(GameManager.Instance!.GameObject);
                break;
        }
        Assert.Equal(on, TouchRole.RunIsOn(f.World));
        Assert.Equal(on, TouchRole.PlaysTheRun(f.World));
    }

    [Theory]
    [InlineData("running", true)]
    [InlineData("not started", false)]
    [InlineData("game over", false)]
    [InlineData("won", false)]
    public void A_race_owns_the_touch_only_while_it_is_on(string state, bool on)
    {
        using var f = new LevelFixture(SceneTable.FirstVersusLevel);
        Assert.NotNull(GameManagerIO.Instance);
        // All three flags are written in every case, so no case depends on what the race's own
        // loading set.
        GameManagerIO.isLevelStart = state != "not started";
        GameManagerIO.isGameover = state == "game over";
        GameManagerIO.isLevelWin = state == "won";
        Assert.Equal(on, TouchRole.RunIsOn(f.World));
    }

    [Fact]
    public void A_panel_over_a_running_level_takes_the_touch_back()
    {
        using var f = new LevelFixture(3);
        f.Host.Press(HudNames.TapToPlay);
        f.Host.RunFrames(2);
        Assert.True(TouchRole.PlaysTheRun(f.World));
        f.Host.Pause();
        f.Host.RunFrames(1);
        Assert.True(TouchRole.RunIsOn(f.World));
        Assert.False(TouchRole.PlaysTheRun(f.World));
        f.Host.Resume();
        f.Host.RunFrames(1);
        Assert.True(TouchRole.PlaysTheRun(f.World));
    }
}
