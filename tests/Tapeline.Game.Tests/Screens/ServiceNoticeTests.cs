using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;
using Tapeline.Game.Tests.Rules;

namespace Tapeline.Game.Tests.Screens;

/// <summary>The small "score posted" notice and the card's first reading.</summary>
public class ServiceNoticeTests
{
    [Theory]
    [InlineData(GPGSIds.leaderboard_highscore, "Score posted: 40")]
    [InlineData(GPGSIds.leaderboard_trophy_leaderboard, "Trophies posted: 7")]
    public void The_notice_names_what_was_posted(string board, string line)
    {
        using var f = new LevelFixture(3, h =>
        {
            h.Store.SetInt(StoredKeys.BestScore, 40);
            h.Store.SetInt(StoredKeys.Trophy, 7);
        });
        var card = f.Host.ServiceScreens;
        card.ShowNotice(board);
        Assert.True(card.Notice.ActiveSelf);
        Assert.Equal(line, card.NoticeLine.Text);
    }

    /// <summary>The notice gives way to the card, and to another scene.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_notice_goes_when_the_card_opens_or_the_scene_changes(bool sceneChange)
    {
        using var f = new LevelFixture(3);
        var card = f.Host.ServiceScreens;
        card.ShowNotice(GPGSIds.leaderboard_highscore);
        if (sceneChange)
        {
            f.Host.LoadScene(4);
            f.Host.RunFrames(1);
        }
        else
        {
            card.ShowLeaderboard();
        }
        Assert.False(card.Notice.ActiveSelf);
    }

    /// <summary>A player with one point and one trophy still sees them on the first opening.</summary>
    [Fact]
    public void The_card_reads_the_smallest_stored_values_on_its_first_opening()
    {
        using var f = new LevelFixture(3, h =>
        {
            h.Store.SetInt(StoredKeys.BestScore, 1);
            h.Store.SetInt(StoredKeys.Trophy, 1);
        });
        var card = f.Host.ServiceScreens;
        card.ShowLeaderboard();
        Assert.Equal(("High score   1", "Trophies   1"), (card.BestScoreLine.Text, card.TrophyLine.Text));
    }
    /// <summary>A second post while the notice is up gives it its full time again.</summary>
    [Fact]
    public void A_second_post_keeps_the_notice_up_for_its_full_time_again()
    {
        using var f = new LevelFixture(3);
        var card = f.Host.ServiceScreens;
        card.ShowNotice(GPGSIds.leaderboard_highscore);
        f.Host.RunSeconds(2);
        Assert.True(card.Notice.ActiveSelf);
        card.ShowNotice(GPGSIds.leaderboard_trophy_leaderboard);
        f.Host.RunSeconds(1.5);
        Assert.True(card.Notice.ActiveSelf);
        f.Host.RunSeconds(1.5);
        Assert.False(card.Notice.ActiveSelf);
    }
}
