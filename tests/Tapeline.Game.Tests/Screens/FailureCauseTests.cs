/*
 * Ends runs in different ways and checks the two texts that explain the loss: the short mark shown
 * at once and the longer reason on the game-over panel. Races go through RaceFixture and its Lose
 * method, while solo runs use LevelFixture with real contacts or an emptied clock. Both theories
 * turn the reward video off first, so that a full bucket ends the run instead of opening the
 * continue offer.
 */
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.World;
using Tapeline.Game.Core;
using Tapeline.Game.Tests.Rules;
using Tapeline.Game.Tests.Versus;

namespace Tapeline.Game.Tests.Screens;

/// <summary>A lost run says what lost it: over the roll at the moment, and on the panel after.</summary>
public class FailureCauseTests
{
    /// <summary>
    /// In each row the later loss differs from the first, so a cause that got overwritten would
    /// show up as the wrong text.
    /// </summary>
    [Theory]
    [InlineData(RaceLoss.WrongBox, RaceLoss.RivalFirst, "WRONG BOX!", "Tape landed on a red-marked box.")]
    [InlineData(RaceLoss.RivalFirst, RaceLoss.WrongBox, "RIVAL FINISHED", "The rival crossed the line first.")]
    [InlineData(RaceLoss.FullBucket, RaceLoss.RivalFirst, "BUCKET FULL!", "The waste bucket filled up.")]
    public void A_lost_race_names_the_first_rule_that_ended_it(RaceLoss first, RaceLoss later, string mark, string reason)
    {
        using var f = new RaceFixture();
        f.Host.Local.Ads.RewardVideoReady = false;
        f.Start();
        f.Host.RunSeconds(0.5);
        f.Lose(first);
        f.Host.RunFrames(2);
        var shout = f.World.FindObjectOfType<FailureMark>()!;
        Assert.True(shout.Showing);
        Assert.Equal(mark, shout.Label.Text);
        // The second loss arrives before the panel is checked, so the panel's reason as well as
        // the mark must keep the first cause.
        f.Lose(later);
        f.Host.RunSeconds(1.5);
        Assert.True(f.Ui.GameoverPanel.ActiveSelf);
        Assert.Equal(reason, f.World.Find(RaceNames.LostReason)!.GetComponent<UIText>()!.Text);
        Assert.Equal(mark, shout.Label.Text);
    }

    [Fact]
    public void A_race_running_shows_no_mark()
    {
        using var f = new RaceFixture();
        f.Start();
        f.Host.RunSeconds(1);
        Assert.Equal("", f.World.FindObjectOfType<FailureMark>()!.Label.Text);
    }

    public static TheoryData<string, string, string> SoloCauses => new()
    {
        { "wrong box", "WRONG BOX!", "Tape landed on a red-marked box." },
        { "full bucket", "BUCKET FULL!", "The waste bucket filled up." },
        { "time up", "TIME UP!", "The clock ran out." },
    };

    [Theory]
    [MemberData(nameof(SoloCauses))]
    public void A_solo_game_over_names_its_cause(string how, string mark, string reason)
    {
        using var f = new LevelFixture(14);
        f.Host.Local.Ads.RewardVideoReady = false;
        f.Host.Press(HudNames.TapToPlay);
        f.Host.RunFrames(2);
        switch (how)
        {
            case "wrong box":
                LevelFixture.Trigger(f.NewPiece(), f.Collider("WrongBox", trigger: true));
                break;
            case "full bucket":
                var piece = f.NewPiece();
                var obstacle = f.Collider("Obstacle", trigger: true);
                // Stops as soon as the bucket ends the run; the cap of 40 contacts makes a bucket
                // that never fills fail the isGameover check below rather than hang.
                for (int i = 0; i < 40 && !GameManager.isGameover; i++)
                {
                    LevelFixture.Trigger(piece, obstacle);
                }
                break;
            default:
                // Emptying the clock by hand avoids playing out the level's full time; just over a
                // second then passes for the timer to act on it.
                Core.Timer.Instance!.CountDown = 0;
                f.Host.RunSeconds(1.1);
                break;
        }
        f.Host.RunFrames(2);
        Assert.True(GameManager.isGameover);
        Assert.Equal(mark, f.World.FindObjectOfType<FailureMark>()!.Label.Text);
        f.Host.RunSeconds(2.5);
        Assert.Equal(reason, f.World.Find(HudNames.GameoverReason)!.GetComponent<UIText>()!.Text);
    }
}
