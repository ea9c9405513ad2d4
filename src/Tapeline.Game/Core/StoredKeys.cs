namespace Tapeline.Game.Core;

/// <summary>Every key of the stored progress, in one place so a typo cannot split a value in two.</summary>
public static class StoredKeys
{
    public const string Level = "Level";
    public const string IOLevel = "IOLevel";
    public const string BossLevel = "BossLevel";
    public const string NumberOfLevel = "NumberOfLevel";
    public const string LevelNumber = "LevelNumber";
    public const string BoxNumber = "BoxNumber";
    public const string Tutorial = "tutorial";
    public const string BestScore = "BestScore";
    public const string BestScoreIO = "BestScoreIO";
    public const string Coin = "coin";
    public const string Trophy = "trophy";
    public const string Enemy = "enemy";
    public const string UpgradeSpeed = "UpgradeSpeed";
    public const string SpeedLevel = "SpeedLevel";
    public const string SpeedPrice = "SpeedPrice";
    public const string BucketSize = "BucketSize";
    public const string BucketLevel = "BucketLevel";
    public const string BucketUpgradePrice = "BucketUpgradePrice";
    public const string SelectedShop = "SelectedShop";
    public const string SelectedItem = "SelectedItem";
    public const string PlayerPrefix = "Player";
    public const string LuxuryIndex = "LuxuryIndex";
    public const string LuxuryPlayerPrefix = "LuxuryPlayer";
    public const string LuxurySelectedPlayer = "LuxurySelectedPlayer";
    public const string SelectedPlayer = "SelectedPlayer";
    public const string RTape = "RTape";
    public const string RLevel = "RLevel";
    public const string RCoin = "RCoin";
    public const string CurrentAmount = "CurrentAmount";
    public const string LevelAmount = "LevelAmount";
    public const string CoinAmount = "CoinAmount";
    public const string B1 = "B1";
    public const string B2 = "B2";
    public const string B3 = "B3";
    public const string NumberCollected = "NumberCollected";
    public const string AllMission = "AllMission";
    public const string Easy = "easy";
    public const string Mid = "mid";
    public const string Hard = "hard";
    public const string Boost = "boost";
    public const string Boosts = "boosts";
    public const string My = "my";
    public const string Failed = "failed";

    /// <summary>1 (the default) plays the reward clips; 0 means the player turned them off, so no video is ever ready.</summary>
    public const string RewardVideos = "RewardVideos";

    /// <summary>The music's volume, 0 to 10; missing means the default of the volume setting.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>The sound effects' volume, 0 to 10.</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>1 (the default) shows the ghost of the best run beside the roll; 0 hides ghosts (the best runs are still kept).</summary>
    public const string Ghosts = "Ghosts";

    /// <summary>1: a press starts laying tape and the next press stops it (for players who cannot hold); 0 (the default): hold to lay tape.</summary>
    public const string TapeToggle = "TapeToggle";

    /// <summary>1: no camera shake, kicks, speed lines or flashes, and a softer follow camera; 0 (the default): full motion.</summary>
    public const string ReducedMotion = "ReducedMotion";

    /// <summary>The screens' text size in percent: 100 (the default), 125 or 150.</summary>
    public const string TextSize = "TextSize";

    /// <summary>"Player" + index, no separator: Player3.</summary>
    public static string Player(int index) => PlayerPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string LuxuryPlayer(int index) => LuxuryPlayerPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
