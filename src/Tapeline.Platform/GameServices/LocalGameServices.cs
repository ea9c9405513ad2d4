namespace Tapeline.Platform.GameServices;

/// <summary>
/// The desktop keeps scores and achievements locally; sign-in succeeds unless a host turns it
/// off. Callbacks run at once on the caller's thread, as the game expects of the main loop.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private readonly Dictionary<string, long> _bestScores = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> _achievements = new(StringComparer.Ordinal);
    private readonly List<string> _leaderboardsShown = new();
    private readonly List<(string Leaderboard, long Score)> _reports = new();

    public bool SignInSucceeds { get; set; } = true;

    public bool IsSignedIn { get; private set; }

    public bool Activated { get; private set; }

    /// <summary>How often the screen of all leaderboards was asked for.</summary>
    public int LeaderboardScreensShown { get; private set; }

    /// <summary>The single leaderboards whose screen was asked for, in order.</summary>
    public IReadOnlyList<string> LeaderboardsShown => _leaderboardsShown;

    public int AchievementScreensShown { get; private set; }

    public IReadOnlyDictionary<string, long> BestScores => _bestScores;

    public IReadOnlyDictionary<string, double> Achievements => _achievements;

    /// <summary>Every score accepted, in order, lower ones included (a leaderboard keeps only the best).</summary>
    public IReadOnlyList<(string Leaderboard, long Score)> Reports => _reports;

    public void Activate() => Activated = true;

    public void SignIn(Action<bool> done)
    {
        IsSignedIn = SignInSucceeds;
        done(IsSignedIn);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        if (!IsSignedIn)
        {
            done(false);
            return;
        }
        _reports.Add((leaderboardId, score));
        if (!_bestScores.TryGetValue(leaderboardId, out var best) || score > best)
        {
            _bestScores[leaderboardId] = score;
        }
        done(true);
    }

    public void ReportAchievementProgress(string achievementId, double percent, Action<bool> done)
    {
        if (!IsSignedIn)
        {
            done(false);
            return;
        }
        _achievements[achievementId] = Math.Max(percent, _achievements.GetValueOrDefault(achievementId));
        done(true);
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool> done)
    {
        if (!IsSignedIn)
        {
            done(false);
            return;
        }
        _achievements[achievementId] = _achievements.GetValueOrDefault(achievementId) + steps;
        done(true);
    }

    /// <summary>Raised when the leaderboards or achievements screen is asked for, so the window can show one.</summary>
    public event Action? ScreenRequested;

    public void ShowLeaderboards()
    {
        LeaderboardScreensShown++;
        ScreenRequested?.Invoke();
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        _leaderboardsShown.Add(leaderboardId);
        ScreenRequested?.Invoke();
    }

    public void ShowAchievements()
    {
        AchievementScreensShown++;
        ScreenRequested?.Invoke();
    }
}
