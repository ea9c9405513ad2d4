/*
 * Drives the leaderboard and rating cards on a level fixture and checks what they read and when
 * they come and go. The leaderboard lines have two sources: scores reported to the local game
 * services, and the settings store where a board has no post. An open leaderboard card must also
 * follow later posts as the host runs, without being opened again.
 */
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;
using Tapeline.Game.Tests.Rules;

namespace Tapeline.Game.Tests.Screens;

/// <summary>The desktop's leaderboard and rating cards.</summary>
public class ServiceScreensTests
{
    /// <summary>The card reads the boards where something was posted, else the stored values.</summary>
    [Theory]
    [InlineData(-1, -1, false, "High score   40", "Trophies   5", "Achievement: score 100 in one run")]
    [InlineData(120, 12, true, "High score   120", "Trophies   12", "Achievement unlocked: 100 points")]
    [InlineData(-1, 9, false, "High score   40", "Trophies   9", "Achievement: score 100 in one run")]
    public void The_leaderboard_card_reads_the_boards_or_else_the_stored_values(int best, int trophies, bool unlocked, string bestLine, string trophyLine, string achievementLine)
    {
        // Only the best score is seeded; the 5 trophies in the first row are what the card reads
        // without any seeding by this test.
        using var f = new LevelFixture(3, h => h.Store.SetInt(StoredKeys.BestScore, 40));
        var services = f.Host.Local.GameServices;
        services.SignIn(_ => { });
        // A value of -1 means no post. Each board falls back on its own, so the third row reads 40
        // from the store next to 9 from the board.
        if (best >= 0)
        {
            services.ReportScore(best, GPGSIds.leaderboard_highscore, _ => { });
        }
        if (trophies >= 0)
        {
            services.ReportScore(trophies, GPGSIds.leaderboard_trophy_leaderboard, _ => { });
        }
        if (unlocked)
        {
            services.ReportAchievementProgress(GPGSIds.achievement_500_points, 100.0, _ => { });
        }
        var card = f.Host.ServiceScreens;
        card.ShowLeaderboard();
        Assert.True(card.Leaderboard.ActiveSelf);
        Assert.Equal((bestLine, trophyLine, achievementLine), (card.BestScoreLine.Text, card.TrophyLine.Text, card.AchievementLine.Text));
    }

    [Fact]
    public void The_open_card_follows_the_achievement_unlocked_after_the_score_post()
    {
        using var f = new LevelFixture(3);
        // A score of 130 is past the 100 points the achievement asks for, so this run earns it.
        GameManager.Score = 130;
        f.Ui.Gameover();
        // This wait ends between two events: the score is posted by now, but the achievement is
        // not unlocked yet. A change to either delay can move the test out of that gap.
        f.Host.RunSeconds(1.05);
        var card = f.Host.ServiceScreens;
        // The run's end posts the score without opening the card; RANKS opens it.
        Assert.False(card.Leaderboard.ActiveSelf);
        card.ShowLeaderboard();
        Assert.Equal(("High score   130", "Achievement: score 100 in one run"), (card.BestScoreLine.Text, card.AchievementLine.Text));
        // The card stays open and is not shown again, so the new line must come from its own
        // refresh.
        f.Host.RunSeconds(1);
        Assert.Equal("Achievement unlocked: 100 points", card.AchievementLine.Text);
        f.Host.Local.GameServices.ReportScore(14, GPGSIds.leaderboard_trophy_leaderboard, _ => { });
        // One frame is enough for the open card to pick up a new post.
        f.Host.RunFrames(1);
        Assert.Equal("Trophies   14", card.TrophyLine.Text);
    }

    [Theory]
    [InlineData(ServiceScreens.RateButton)]
    [InlineData(ServiceScreens.LaterButton)]
    public void The_rating_card_comes_with_the_prompt_and_either_button_puts_it_away(string button)
    {
        using var f = new LevelFixture(3);
        var card = f.Host.ServiceScreens;
        Assert.False(card.RatePanel.ActiveSelf);
        // The counter is static and the prompt comes up on the next frame once it holds 3; the
        // check before it shows that the card was not already up.
        Rate.RateCounter = 3;
        f.Host.RunFrames(1);
        Assert.True(card.RatePanel.ActiveSelf);
        f.Host.Press(button);
        Assert.False(card.RatePanel.ActiveSelf);
    }

    [Fact]
    public void Moving_to_another_scene_puts_both_cards_away()
    {
        using var f = new LevelFixture(3);
        var card = f.Host.ServiceScreens;
        // Both cards are opened first, or the final check would pass without the scene change
        // doing anything. The same ServiceScreens object is read after the load, so it outlives
        // the scene.
        card.ShowLeaderboard();
        card.ShowRating();
        f.Host.LoadScene(4);
        f.Host.RunFrames(1);
        Assert.Equal((false, false), (card.Leaderboard.ActiveSelf, card.RatePanel.ActiveSelf));
    }
}
