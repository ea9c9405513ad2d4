/*
 * Holds the object names as compile-time constants, so the builder that creates a button or panel
 * and the code that looks for it share one spelling. The mission builders, for example, pass these
 * to the helpers that create their buttons and panels. Constants are copied into the assemblies
 * that use them, so after changing a value, rebuild those too.
 */
namespace Tapeline.Game.Content.Ui;

/// <summary>Names of the solo screens' buttons and panels; tests and the autoplayer press them by name.</summary>
public static class HudNames
{
    public const string UIManager = "UIManager";
    public const string TapToPlay = "TapToPlayButton";
    public const string Boost = "BoostButton";
    public const string NextLevel = "NextLevelButton";
    public const string Restart = "RestartButton";
    public const string GameoverRestart = "GameoverRestartButton";
    public const string OpenShop = "ShopButton";
    public const string CloseShop = "CloseShopButton";
    public const string RegularTab = "RegularTabButton";
    public const string LuxuryTab = "LuxuryTabButton";
    public const string OpenSettings = "SettingsButton";
    public const string CloseSettings = "CloseSettingsButton";
    public const string Sound = "SoundButton";
    public const string Vibration = "VibrationButton";
    public const string Videos = "VideosButton";
    public const string UpgradeSpeed = "SpeedUpgradeButton";
    public const string UpgradeBucket = "BucketUpgradeButton";
    /// <summary>
    /// The three collect names follow row order: the mission builders put them in an array and
    /// index it by row, so row 0 gets this one.
    /// </summary>
    public const string Collect1 = "CollectMission1Button";
    public const string Collect2 = "CollectMission2Button";
    public const string Collect3 = "CollectMission3Button";
    /// <summary>
    /// Shared by the solo mission panel and the menu's mission card, because both get their OK
    /// button from the same helper.
    /// </summary>
    public const string CloseMissions = "CloseMissionsButton";
    public const string OpenMissions = "MissionsButton";
    public const string Versus = "VersusButton";
    public const string VersusBack = "VersusBackButton";
    public const string Easy = "EasyButton";
    public const string Mid = "MidButton";
    public const string Hard = "HardButton";
    public const string ContinueUI = "ContinueUI";
    public const string WatchVideo = "WatchVideoButton";
    public const string Leaderboard = "LeaderboardButton";
    /// <summary>
    /// Names the solo panel only; the menu's mission card has its own name, "MenuMissionPanel".
    /// </summary>
    public const string MissionPanel = "MissionPanel";
    public const string LevelCompletePanel = "LevelCompletePanel";
    public const string GameoverPanel = "GameoverPanel";
    public const string GameoverReason = "GameoverReason";
    public const string NoThanks = "NoThanksButton";
    public const string ShopPanel = "ShopPanel";
    public const string RegularItems = "RegularItems";
    public const string LuxuryItems = "LuxuryItems";
}
