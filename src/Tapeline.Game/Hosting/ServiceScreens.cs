using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Services;
using Tapeline.Platform;

namespace Tapeline.Game.Hosting;

/// <summary>
/// What the desktop shows where a phone would show the game-services and rating screens: the
/// local leaderboard (best score, trophies, the achievement) and a small rate-the-game card.
/// Both sit on a persistent canvas above the game and close with their button.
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

    private PlatformServices? _platform;

    public static ServiceScreens Create(GameWorld world, PlatformServices platform)
    {
        var screens = ServiceScreensBuilder.Build(world);
        screens._platform = platform;
        platform.GameServices.ScreenRequested += screens.ShowLeaderboard;
        platform.Rating.Shown += screens.ShowRating;
        return screens;
    }

    public void ShowLeaderboard()
    {
        var services = _platform?.GameServices;
        long best = services?.BestScores.GetValueOrDefault(GPGSIds.leaderboard_highscore) ?? 0;
        long trophies = services?.BestScores.GetValueOrDefault(GPGSIds.leaderboard_trophy_leaderboard) ?? Store.GetInt(Core.StoredKeys.Trophy, 5);
        BestScoreLine.Text = FormattableString.Invariant($"High score   {best}");
        TrophyLine.Text = FormattableString.Invariant($"Trophies   {trophies}");
        bool unlocked = services?.Achievements.ContainsKey(GPGSIds.achievement_500_points) ?? false;
        AchievementLine.Text = unlocked ? "Achievement: 100 points reached" : "Achievement: score 100 in one run";
        Leaderboard.SetActive(true);
    }

    public void CloseLeaderboard() => Leaderboard.SetActive(false);

    public void ShowRating() => RatePanel.SetActive(true);

    public void CloseRating() => RatePanel.SetActive(false);
}
