namespace Tapeline.Platform.GameServices;

/// <summary>Sign-in, leaderboards and achievements of the online game services.</summary>
public interface IGameServices
{
    void Activate();

    bool IsSignedIn { get; }

    void SignIn(Action<bool> done);

    void ReportScore(long score, string leaderboardId, Action<bool> done);

    void ReportAchievementProgress(string achievementId, double percent, Action<bool> done);

    void IncrementAchievement(string achievementId, int steps, Action<bool> done);

    /// <summary>Opens the screen of all leaderboards.</summary>
    void ShowLeaderboards();

    /// <summary>Opens the screen of one leaderboard.</summary>
    void ShowLeaderboard(string leaderboardId);

    void ShowAchievements();
}
