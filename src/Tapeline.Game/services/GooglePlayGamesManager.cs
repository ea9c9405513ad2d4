/*
 * Passes sign-in, achievement and leaderboard requests to the platform's game services. Callers go
 * through Instance, which finds or creates the one manager that persists across scenes, and Start
 * activates the services once. Most public requests wrap their work in WhenSignedIn, which runs it
 * at once or after a successful sign-in. AchievementUnlock, IncrementalAchievement and
 * AddScoreToLeaderBoard are the inner steps and do not sign in themselves, so call them directly
 * only with a signed-in player.
 */
using Tapeline.Engine;
using Tapeline.Game.Hosting;
using Tapeline.Platform;
using Tapeline.Platform.GameServices;

namespace Tapeline.Game.Services;

/// <summary>
/// The one wrapper around the game services: sign-in, leaderboards, achievements. Every call
/// that needs a signed-in player signs in first; failures are only logged.
/// </summary>
public sealed class GooglePlayGamesManager : Component
{
    private static GooglePlayGamesManager? instance;
    /// <summary>
    /// Static, so a manager created after the first was destroyed does not activate the services
    /// again; ResetClassWide allows it once more.
    /// </summary>
    public static bool AlreadyCalled;

    public static void ResetClassWide()
    {
        instance = null;
        AlreadyCalled = false;
    }

    /// <summary>
    /// The live manager, created on demand on an object named "MyGoogleAPI"; null while no world
    /// runs, since there is nothing to create it in and the services never stop play.
    /// </summary>
    public static GooglePlayGamesManager? Instance
    {
        get
        {
            // A destroyed manager still leaves a non-null reference, so null alone is not enough
            // to decide on creating a new one.
            if (instance is null || instance.IsDestroyed)
            {
                if (RunningWorld.Current is not { } world)
                {
                    return null;
                }
                var go = world.CreateObject("MyGoogleAPI");
                instance = go.AddComponent<GooglePlayGamesManager>();
            }
            return instance;
        }
    }

    private bool IsDestroyed => GameObject.IsDestroyed;

    private IGameServices Sdk => World.Services.Get<PlatformServices>().GameServices;

    /// <summary>
    /// Only the first live manager registers itself and survives scene loads; a further copy leaves
    /// the registered one in place.
    /// </summary>
    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed)
        {
            instance = this;
            World.DontDestroyOnLoad(GameObject);
        }
    }

    protected override void Start() => GPGActivate();

    public void GPGActivate()
    {
        if (!AlreadyCalled)
        {
            Sdk.Activate();
            AlreadyCalled = true;
        }
    }

    public void LogInGoogleAccount()
    {
        if (!Sdk.IsSignedIn)
        {
            Sdk.SignIn(ok => Log.Debug(ok ? "congrats" : "Error"));
        }
    }

    /// <summary>
    /// Runs the action before returning if the player is signed in, otherwise from the sign-in
    /// callback. A failed sign-in drops the action; it is not kept for a later try.
    /// </summary>
    private void WhenSignedIn(Action action)
    {
        if (Sdk.IsSignedIn)
        {
            action();
            return;
        }
        Sdk.SignIn(ok =>
        {
            if (ok)
            {
                action();
            }
            else
            {
                Log.Debug("error");
            }
        });
    }

    public void UnlockAchievement(string AchievementID) => WhenSignedIn(() => AchievementUnlock(AchievementID));

    /// <summary>
    /// Progress of 100.0 percent unlocks the achievement outright; ok is the outcome of that
    /// report, not of a sign-in.
    /// </summary>
    public void AchievementUnlock(string AchievementID) =>
        Sdk.ReportAchievementProgress(AchievementID, 100.0, ok => Log.Debug(ok ? "You've successfully logged in" : "Login failed for some reason"));

    public void IncrementalAchivementUnlock(string AchievementID, int StepsToUnlock) =>
        WhenSignedIn(() => IncrementalAchievement(AchievementID, StepsToUnlock));

    /// <summary>
    /// Does nothing without a signed-in player, and ignores the result of the increment.
    /// </summary>
    public void IncrementalAchievement(string AchievementID, int StepsToUnlock)
    {
        if (Sdk.IsSignedIn)
        {
            Sdk.IncrementAchievement(AchievementID, StepsToUnlock, _ => { });
        }
    }

    public void LeaderBoardPostScore(string LeaderboardID, float Score) => WhenSignedIn(() => AddScoreToLeaderBoard(LeaderboardID, Score));

    public void AddScoreToLeaderBoard(string LeaderboardID, float score)
    {
        // The cast drops the fraction, so 12.9 is posted as 12.
        long value = (int)score;
        Sdk.ReportScore(value, LeaderboardID, ok =>
        {
            if (ok)
            {
                // Posting a score also opens its leaderboard, but only once the report has
                // succeeded.
                Sdk.ShowLeaderboard(LeaderboardID);
            }
            else
            {
                Log.Debug("error");
            }
        });
    }

    public void ShowSpecificLeaderBoard(string LeaderboardID) => WhenSignedIn(() => Sdk.ShowLeaderboard(LeaderboardID));

    /// <summary>
    /// Sdk is looked up here, before any sign-in; the lambda in ShowSpecificLeaderBoard looks it up
    /// when it runs.
    /// </summary>
    public void ShowLeaderBoardUI() => WhenSignedIn(Sdk.ShowLeaderboards);

    public void ShowAchievementsUI() => WhenSignedIn(Sdk.ShowAchievements);
}
