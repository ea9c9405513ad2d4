/*
 * Ends solo and race runs while points are still coming in, and compares the static scores in
 * GameManager and GameManagerIO with the text on the screens. Solo tests use a LevelFixture and
 * the race test a RaceFixture; each sets or earns a score, ends the run, then lets the host run on
 * until the cards have their numbers. Colliding another new piece with a box then pushes the
 * rules' score past the displayed one, which shows whether a text was frozen. The last two tests
 * cover the posted-score notice and the score carried into another scene.
 */
using Tapeline.Game.Core;
using Tapeline.Game.Services;
using Tapeline.Game.Tests.Rules;
using Tapeline.Game.Tests.Versus;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Screens;

/// <summary>
/// Pieces in the air keep scoring by the rules after a run is decided; what the player reads
/// (the HUD, the end card, the notice) agrees on one number all the same.
/// </summary>
public class ScoreAgreementTests
{
    /// <summary>
    /// The invariant culture gives plain digits on any machine, so 1326 becomes "1326" with no
    /// group separator.
    /// </summary>
    private static string Dec(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_solo_end_card_and_the_hud_read_the_same_score_and_a_best_that_counts_it(bool won)
    {
        // The stored best of 300 and the 380 set below are both under the final score, so the card
        // passes only if it shows the run's own score as the best.
        using var f = new LevelFixture(3, h => h.Store.SetInt(StoredKeys.BestScore, 300));
        GameManager.Score = 400;
        GameManager.BestScore = 380;
        if (won)
        {
            f.Ui.LevelComplete();
        }
        else
        {
            f.Ui.Gameover();
        }
        // A piece that was still falling lands on a box.
        f.Host.RunSeconds(0.5);
        LevelFixture.Collide(f.NewPiece(), f.Collider("Box"));
        f.Host.RunSeconds(1.6);
        // Read 2.1 seconds after the end; being over 400 proves that the late collision was
        // counted.
        int shown = GameManager.Score;
        Assert.True(shown > 400);
        var (score, best) = won ? (f.Ui.ScoreTextOnLevelComplete, f.Ui.BestScoreOnLevelComplete) : (f.Ui.ScoreTextOnGameover, f.Ui.BestScoreText);
        Assert.Equal(Dec(shown), score.Text);
        Assert.Equal("Bestscore:" + Dec(shown), best.Text);
        // More after the card is up: the rules count it, the screens do not.
        LevelFixture.Collide(f.NewPiece(), f.Collider("Box"));
        // Without this rise the two checks below would pass even if the texts still followed the
        // score.
        Assert.True(GameManager.Score > shown);
        Assert.Equal(Dec(shown), f.Ui.ScoreText.Text);
        Assert.Equal(Dec(shown), score.Text);
    }

    /// <summary>Coins and perfects score with no best of their own: the end of the run counts them in.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_a_solo_run_takes_points_no_box_gave_into_the_best(bool won)
    {
        using var f = new LevelFixture(3);
        GameManager.Score = 400;
        GameManager.BestScore = 380;
        if (won)
        {
            f.Ui.LevelComplete();
        }
        else
        {
            f.Ui.Gameover();
        }
        // No piece collides here, so only the end of the run can lift the best from 380 to 400.
        f.Host.RunSeconds(3.5);
        Assert.Equal(400, GameManager.BestScore);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_race_s_hud_stops_at_the_card_s_score_while_held_tape_keeps_scoring_behind_it(bool won)
    {
        using var f = new RaceFixture();
        f.Start();
        f.Host.RunSeconds(0.3);
        RaceFixture.Collide(f.NewPiece(), f.Collider("Box"));
        if (won)
        {
            f.PlayerFinishes();
        }
        else
        {
            f.WrongBox();
        }
        f.Host.RunSeconds(1.2);
        int shown = GameManagerIO.Score;
        Assert.True(shown > 0);
        // These pieces land after the card has its number, so the score moves on while the HUD
        // must stay.
        for (int i = 0; i < 5; i++)
        {
            RaceFixture.Collide(f.NewPiece(), f.Collider("Box"));
        }
        Assert.True(GameManagerIO.Score > shown);
        Assert.Equal(Dec(shown), f.Ui.ScoreText.Text);
        if (won)
        {
            Assert.Equal(Dec(shown), f.Ui.LevelCompleteScoreText.Text);
            Assert.Equal("Bestscore " + Dec(shown), f.Ui.BestScoreText.Text);
        }
    }

    [Fact]
    public void The_notice_quotes_the_number_just_posted_not_the_board_s_best()
    {
        using var f = new LevelFixture(3);
        var games = f.Host.Local.GameServices;
        // The lower number is posted second on both boards: a notice that read the best would say
        // 1326 or 9 instead of 900 or 4.
        games.ReportScore(1326, GPGSIds.leaderboard_highscore, _ => { });
        games.ReportScore(900, GPGSIds.leaderboard_highscore, _ => { });
        games.ReportScore(9, GPGSIds.leaderboard_trophy_leaderboard, _ => { });
        games.ReportScore(4, GPGSIds.leaderboard_trophy_leaderboard, _ => { });
        var card = f.Host.ServiceScreens;
        card.ShowNotice(GPGSIds.leaderboard_highscore);
        Assert.Equal("Score posted: 900", card.NoticeLine.Text);
        card.ShowNotice(GPGSIds.leaderboard_trophy_leaderboard);
        Assert.Equal("Trophies posted: 4", card.NoticeLine.Text);
    }

    [Fact]
    public void The_next_level_s_hud_shows_the_carried_score_from_its_first_frame()
    {
        using var f = new LevelFixture(3);
        GameManager.Score = 475;
        f.Host.LoadScene(4);
        f.Host.RunFrames(2);
        Assert.Equal("475", Tapeline.Game.Screens.UIManager.Instance!.ScoreText.Text);
    }
}
