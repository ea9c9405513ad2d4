/*
 * Checks how GooglePlayGamesManager passes scores and leaderboard requests to the host's local
 * game services, and what the player then sees. Most tests load scene 3 and run two frames before
 * using the manager's Instance. They then compare the services' records (best scores, boards shown
 * one by one, whole screens shown) with the two panels in ServiceScreens, a passing notice and the
 * full leaderboard card.
 */
using Tapeline.Game.Hosting;
using Tapeline.Game.Services;

namespace Tapeline.Game.Tests.Services;

public class GameServicesTests
{
    [Fact]
    public void Without_a_running_world_there_is_no_manager_and_nothing_throws()
    {
        // Static state outlives a test, so it is reset here to keep a manager from an earlier test
        // out of Instance.
        ClassWideState.ResetAll();
        Assert.Null(GooglePlayGamesManager.Instance);
    }

    [Theory]
    [InlineData(GPGSIds.leaderboard_highscore)]
    [InlineData(GPGSIds.leaderboard_trophy_leaderboard)]
    public void A_score_post_opens_the_board_it_was_posted_to(string board)
    {
        using var host = GameHost.CreateHeadless(new HostOptions());
        host.LoadScene(3);
        host.RunFrames(2);
        GooglePlayGamesManager.Instance!.LeaderBoardPostScore(board, 42.9f);
        var services = host.Local.GameServices;
        // The fraction is cut off, not rounded: 42.9 is kept as 42, where rounding would give 43.
        Assert.Equal(42, services.BestScores[board]);
        Assert.Equal([board], services.LeaderboardsShown);
        Assert.Equal(0, services.LeaderboardScreensShown);
        // Shown as a notice that goes by itself; the ranks button opens the whole card.
        Assert.True(host.ServiceScreens.Notice.ActiveSelf);
        Assert.False(host.ServiceScreens.Leaderboard.ActiveSelf);
    }

    [Fact]
    public void The_leaderboard_button_opens_every_board_and_a_named_board_opens_alone()
    {
        using var host = GameHost.CreateHeadless(new HostOptions());
        host.LoadScene(3);
        host.RunFrames(2);
        var manager = GooglePlayGamesManager.Instance!;
        manager.ShowLeaderBoardUI();
        manager.ShowSpecificLeaderBoard(GPGSIds.leaderboard_trophy_leaderboard);
        var services = host.Local.GameServices;
        // The two calls are recorded apart: opening the whole screen raises the counter and adds
        // nothing to the list of single boards.
        Assert.Equal(1, services.LeaderboardScreensShown);
        Assert.Equal([GPGSIds.leaderboard_trophy_leaderboard], services.LeaderboardsShown);
    }

    [Fact]
    public void The_ranks_button_opens_the_whole_card_and_a_post_meanwhile_leaves_it_up()
    {
        using var host = GameHost.CreateHeadless(new HostOptions());
        host.LoadScene(3);
        host.RunFrames(2);
        host.Press(Tapeline.Game.Content.Ui.HudNames.Leaderboard);
        Assert.True(host.ServiceScreens.Leaderboard.ActiveSelf);
        Assert.False(host.ServiceScreens.Notice.ActiveSelf);
        // The same post with no card open would raise the notice; with the card already up, it
        // must neither replace the card nor put the notice over it.
        GooglePlayGamesManager.Instance!.LeaderBoardPostScore(GPGSIds.leaderboard_highscore, 30f);
        Assert.True(host.ServiceScreens.Leaderboard.ActiveSelf);
        Assert.False(host.ServiceScreens.Notice.ActiveSelf);
    }

    [Fact]
    public void A_post_that_cannot_sign_in_opens_nothing_and_only_logs()
    {
        using var host = GameHost.CreateHeadless(new HostOptions());
        // Sign-in is made to fail before the scene loads, so a sign-in tried while loading fails
        // as well.
        host.Local.GameServices.SignInSucceeds = false;
        host.LoadScene(3);
        host.RunFrames(2);
        GooglePlayGamesManager.Instance!.LeaderBoardPostScore(GPGSIds.leaderboard_highscore, 10f);
        Assert.Empty(host.Local.GameServices.LeaderboardsShown);
        Assert.Empty(host.Local.GameServices.BestScores);
        // Exactly one error line is expected, so neither a silent failure nor a repeated one
        // passes.
        Assert.Equal(1, host.Log.Count("error"));
    }
}
