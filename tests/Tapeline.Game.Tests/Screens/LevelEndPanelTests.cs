/*
 * Ends a run by calling Gameover or LevelComplete and steps the clock to just before and just
 * after each expected moment. The score is set on GameManager first, while the best score and
 * coins are stored through the fixture's callback. Both tests also check that the panel label
 * keeps the old best score even when GameManager.BestScore rises about a second later.
 */
using Tapeline.Game.Core;
using Tapeline.Game.Tests.Rules;

namespace Tapeline.Game.Tests.Screens;

/// <summary>The two end sequences as the player sees them: what shows when, and what the panels read.</summary>
public class LevelEndPanelTests
{
    [Theory]
    [InlineData(40, 90)]
    [InlineData(130, 130)]
    [InlineData(150, 90)]
    public void The_game_over_panel_comes_two_seconds_after_the_failure_with_the_run_s_score(int score, int best)
    {
        using var f = new LevelFixture(3, h => h.Store.SetInt(StoredKeys.BestScore, best));
        GameManager.Score = score;
        f.Ui.Gameover();
        // The steps add up to 0.95, 1.05, 1.9 and 2.0 seconds: the missions must appear between
        // the first two and the game over panel between the last two.
        f.Host.RunSeconds(0.95);
        Assert.Equal((false, false), (f.Ui.MissionPanel.ActiveSelf, f.Ui.GameoverPanel.ActiveSelf));
        f.Host.RunSeconds(0.1);
        Assert.Equal((true, false), (f.Ui.MissionPanel.ActiveSelf, f.Ui.GameoverPanel.ActiveSelf));
        Assert.Equal(Dec(score), f.Ui.ScoreTextOnGameover.Text);
        // The best as the run left it; the comparison comes after the label.
        Assert.Equal("Bestscore:" + Dec(best), f.Ui.BestScoreText.Text);
        Assert.Equal(Math.Max(score, best), GameManager.BestScore);
        f.Host.RunSeconds(0.85);
        Assert.False(f.Ui.GameoverPanel.ActiveSelf);
        f.Host.RunSeconds(0.1);
        Assert.True(f.Ui.GameoverPanel.ActiveSelf);
        Assert.False(f.Ui.LevelCompletePanel.ActiveSelf);
    }

    /// <summary>
    /// The columns are score, best, coins before and coins after. A score of 150 turns 1 coin into
    /// 4, so it earns 3, while 40 earns nothing.
    /// </summary>
    [Theory]
    [InlineData(40, 90, 12, 12)]
    [InlineData(260, 260, 0, 5)]
    [InlineData(150, 90, 1, 4)]
    public void The_level_complete_panel_reads_the_score_the_best_and_the_new_balance(int score, int best, int coins, int total)
    {
        using var f = new LevelFixture(3, h =>
        {
            h.Store.SetInt(StoredKeys.BestScore, best);
            h.Store.SetInt(StoredKeys.Coin, coins);
        });
        GameManager.Score = score;
        f.Ui.LevelComplete();
        Assert.Equal(Dec(score), f.Ui.ScoreTextOnLevelComplete.Text);
        Assert.Equal("Bestscore:" + Dec(best), f.Ui.BestScoreOnLevelComplete.Text);
        Assert.Equal(Dec(total), f.Ui.TotalCoinText.Text);
        // CoinText shows only what this run earned, and TotalCoinText the balance with it.
        Assert.Equal(Dec(total - coins), f.Ui.CoinText.Text);
        Assert.Equal(best, GameManager.BestScore);
        f.Host.RunSeconds(1.05);
        Assert.Equal(Math.Max(score, best), GameManager.BestScore);
        // This reaches 1.95 seconds, still too early for the panel; the next step passes two
        // seconds.
        f.Host.RunSeconds(0.9);
        Assert.False(f.Ui.LevelCompletePanel.ActiveSelf);
        f.Host.RunSeconds(0.1);
        Assert.True(f.Ui.LevelCompletePanel.ActiveSelf);
        Assert.False(f.Ui.GameoverPanel.ActiveSelf);
    }

    private static string Dec(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
