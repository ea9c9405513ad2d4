/*
 * Checks the two answers TouchRole gives about a world: RunIsOn, whether a run is under way, and
 * PlaysTheRun, whether the touch belongs to it. The theory brings a solo or race level into one
 * state through presses, static flags, or changes to the manager object, and expects both answers
 * to agree. The last test pauses a running level, where the two must differ.
 */
using Tapeline.Engine;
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
    [InlineData("solo", "running", true)]
    [InlineData("solo", "not started", false)]
    [InlineData("solo", "game over", false)]
    [InlineData("solo", "won", false)]
    [InlineData("solo", "manager destroyed", false)]
    [InlineData("solo", "manager from another scene", false)]
    [InlineData("solo", "left for the menu", false)]
    [InlineData("race", "running", true)]
    [InlineData("race", "not started", false)]
    [InlineData("race", "game over", false)]
    [InlineData("race", "won", false)]
    [InlineData("race", "manager destroyed", false)]
    [InlineData("race", "manager from another scene", false)]
    [InlineData("race", "left for the menu", false)]
    public void A_run_owns_the_touch_only_while_it_is_on(string mode, string state, bool on)
    {
        bool solo = mode == "solo";
        using var f = new LevelFixture(solo ? 3 : SceneTable.FirstVersusLevel);
        // Taken before the state changes, while Instance is set; the common Component type lets
        // the cases below treat both managers alike.
        Component manager = solo ? GameManager.Instance! : GameManagerIO.Instance!;
        if (state != "not started")
        {
            if (solo)
            {
                f.Host.Press(HudNames.TapToPlay);
            }
            else
            {
                // Waits out the matching reveal, with 0.2 seconds to spare, before the race's
                // start button is pressed.
                f.Host.RunSeconds(Game.Content.Ui.Motion.MatchingReveal.ShowSeconds + 0.2);
                f.Host.Press(RaceNames.TapToPlay);
            }
            f.Host.RunFrames(2);
        }
        switch (state)
        {
            case "game over":
                // One flag gets solo and the other its negation, so only the mode under test is
                // marked: solo sets GameManager to true and GameManagerIO to false.
                GameManager.isGameover = solo;
                GameManagerIO.isGameover = !solo;
                break;
            case "won":
                GameManager.isLevelWin = solo;
                GameManagerIO.isLevelWin = !solo;
                break;
            case "manager destroyed":
                f.World.Destroy(manager.GameObject);
                // A frame runs so that the destruction has been carried out before the answers are
                // read.
                f.Host.RunFrames(1);
                break;
            case "manager from another scene":
                // The run's flags still say it is running, so a false answer here has to come from
                // where the manager lives.
                f.World.DontDestroyOnLoad(manager.GameObject);
                break;
            case "left for the menu":
                // Mid-run: the run's flags must not follow it there.
                f.Host.LoadScene("Menu");
                f.Host.RunFrames(2);
                Assert.False(GameManager.isLevelStart || GameManagerIO.isLevelStart);
                // The instance must be gone along with the flags, or the menu could still find a
                // manager to ask.
                Assert.Null(solo ? GameManager.Instance : GameManagerIO.Instance);
                break;
        }
        // No panel is open in these states, so both answers must match the expected value.
        Assert.Equal(on, TouchRole.RunIsOn(f.World));
        Assert.Equal(on, TouchRole.PlaysTheRun(f.World));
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
        // Pausing does not end the run, so RunIsOn stays true while PlaysTheRun turns false and
        // the touch can press the panel's buttons; resuming gives it back.
        Assert.True(TouchRole.RunIsOn(f.World));
        Assert.False(TouchRole.PlaysTheRun(f.World));
        f.Host.Resume();
        f.Host.RunFrames(1);
        Assert.True(TouchRole.PlaysTheRun(f.World));
    }
}
