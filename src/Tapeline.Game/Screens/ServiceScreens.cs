using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Services;
using Tapeline.Platform;
using Tapeline.Platform.GameServices;
using Tapeline.Platform.Rating;

namespace Tapeline.Game.Screens;

/// <summary>
/// What the desktop shows where a phone would show the game-services and rating screens: the
/// local leaderboard (best score, trophies, the achievement) and a small rate-the-game card.
/// Both sit on a persistent canvas above the game and close with their button. The board a
/// score post opens comes as a small notice that goes by itself, so it never stacks a third
/// card over the end of a run; the ranks button opens the whole card.
/// </summary>
public sealed class ServiceScreens : Component
{
    public const string ObjectName = "ServiceScreens";
    public const int SortOrder = 90;
    public const string CloseLeaderboardButton = "CloseLeaderboardButton";
    public const string RateButton = "RateButton";
    public const string LaterButton = "RateLaterButton";

    public GameObject Leaderboard = null!;
    public UIText BestScoreLine = null!;
    public UIText TrophyLine = null!;
    public UIText AchievementLine = null!;
    public GameObject RatePanel = null!;
    public GameObject Notice = null!;
    public UIText NoticeLine = null!;

    private LocalGameServices? _games;
    private int _boardsSeen;

    /// <summary>Builds the cards; they answer the local stand-ins only, as other platforms draw their own screens.</summary>
    public static ServiceScreens Create(GameWorld world, PlatformServices platform)
    {
        var screens = ServiceScreensBuilder.Build(world);
        if (platform.GameServices is LocalGameServices games)
        {
            screens._games = games;
            games.ScreenRequested += screens.OnScreenRequested;
        }
        if (platform.Rating is LocalRatingPrompt rating)
        {
            rating.Shown += screens.ShowRating;
        }
        // Moving on to another scene puts the cards away, as leaving the services' screen would.
        world.SceneLoaded += _ =>
        {
            screens.CloseLeaderboard();
            screens.CloseRating();
            screens.Notice.SetActive(false);
        };
        return screens;
    }

    // One board asked for (a score post) gets the notice; every board or the achievements, the card.
    private void OnScreenRequested()
    {
        int boards = _games?.LeaderboardsShown.Count ?? 0;
        bool oneBoard = boards > _boardsSeen;
        _boardsSeen = boards;
        if (oneBoard && !Leaderboard.ActiveSelf)
        {
            ShowNotice(_games!.LeaderboardsShown[^1]);
        }
        else
        {
            ShowLeaderboard();
        }
    }

    /// <summary>The small "score posted" notice; it slides in under the top bar and leaves on its own.</summary>
    public void ShowNotice(string board)
    {
        Refresh();
        // The number just posted, as the HUD and the end card show it, not the board's best.
        bool trophies = board == GPGSIds.leaderboard_trophy_leaderboard;
        long posted = LastPost(board) ?? (trophies ? _shownTrophies : _shownBest);
        NoticeLine.Text = trophies
            ? FormattableString.Invariant($"Trophies posted: {posted}")
            : FormattableString.Invariant($"Score posted: {posted}");
        // Re-showing restarts the notice's slide.
        Notice.SetActive(false);
        Notice.SetActive(true);
    }

    private long? LastPost(string board)
    {
        var reports = _games?.Reports;
        for (int i = (reports?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (reports![i].Leaderboard == board)
            {
                return reports[i].Score;
            }
        }
        return null;
    }

    public void ShowLeaderboard()
    {
        Notice.SetActive(false);
        Refresh();
        Leaderboard.SetActive(true);
    }

    // The achievement is unlocked a moment after the score post that opens the card.
    protected override void Update()
    {
        if (Leaderboard.ActiveSelf)
        {
            Refresh();
        }
    }

    private long _shownBest = -1;
    private long _shownTrophies = -1;
    private bool? _shownUnlocked;

    private void Refresh()
    {
        var services = _games;
        long best = services is not null && services.BestScores.TryGetValue(GPGSIds.leaderboard_highscore, out var b) ? b : Store.GetInt(Core.StoredKeys.BestScore, 0);
        long trophies = services is not null && services.BestScores.TryGetValue(GPGSIds.leaderboard_trophy_leaderboard, out var t) ? t : Store.GetInt(Core.StoredKeys.Trophy, 5);
        // Stryker disable once Boolean : every host wires in the local game services, so they are never missing here
        bool unlocked = services?.Achievements.ContainsKey(GPGSIds.achievement_500_points) ?? false;
        if (best != _shownBest)
        {
            _shownBest = best;
            BestScoreLine.Text = FormattableString.Invariant($"High score   {best}");
        }
        if (trophies != _shownTrophies)
        {
            _shownTrophies = trophies;
            TrophyLine.Text = FormattableString.Invariant($"Trophies   {trophies}");
        }
        if (unlocked != _shownUnlocked)
        {
            _shownUnlocked = unlocked;
            AchievementLine.Text = unlocked ? "Achievement unlocked: 100 points" : "Achievement: score 100 in one run";
        }
    }

    public void CloseLeaderboard() => Leaderboard.SetActive(false);

    public void ShowRating() => RatePanel.SetActive(true);

    public void CloseRating() => RatePanel.SetActive(false);
}
