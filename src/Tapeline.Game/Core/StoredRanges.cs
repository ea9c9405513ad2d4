using Tapeline.Engine.Storage;

namespace Tapeline.Game.Core;

/// <summary>
/// What each stored key can hold by the rules that write it: the switches 0 or 1, the counts,
/// prices and levels never below 0, the luxury indexes from -1, the bucket
/// a finite size above 0, and the kind (whole number or fraction) the key is read as. A value
/// outside that was not written by the game; the store sets it back to its default and says
/// which key. Keys not named here ("trophy", which a lost race can take below 0, among them) are
/// taken as they are (the volumes are folded into 0 to 10 where they are read).
/// </summary>
public static class StoredRanges
{
    private static readonly HashSet<string> Switches = new(StringComparer.Ordinal)
    {
        StoredKeys.BossLevel, StoredKeys.SelectedShop, StoredKeys.B1, StoredKeys.B2, StoredKeys.B3,
        StoredKeys.Easy, StoredKeys.Mid, StoredKeys.Hard, StoredKeys.Boosts, StoredKeys.My, StoredKeys.Failed,
        StoredKeys.RewardVideos,
    };

    private static readonly HashSet<string> Counts = new(StringComparer.Ordinal)
    {
        StoredKeys.Level, StoredKeys.IOLevel, StoredKeys.NumberOfLevel, StoredKeys.LevelNumber, StoredKeys.BoxNumber,
        StoredKeys.BestScore, StoredKeys.BestScoreIO, StoredKeys.Coin, StoredKeys.UpgradeSpeed, StoredKeys.SpeedLevel,
        StoredKeys.SpeedPrice, StoredKeys.BucketLevel, StoredKeys.BucketUpgradePrice, StoredKeys.SelectedItem,
        StoredKeys.RTape, StoredKeys.RLevel, StoredKeys.RCoin, StoredKeys.CurrentAmount, StoredKeys.LevelAmount,
        StoredKeys.CoinAmount, StoredKeys.NumberCollected, StoredKeys.AllMission, StoredKeys.Boost,
    };

    private static readonly HashSet<string> LuxuryIndexes = new(StringComparer.Ordinal)
    {
        StoredKeys.LuxuryIndex, StoredKeys.LuxurySelectedPlayer,
    };

    /// <summary>Why <paramref name="value"/> cannot be what its key holds, or null when it can.</summary>
    public static string? Problem(StoredValue value)
    {
        string key = value.Key;
        if (key == StoredKeys.BucketSize)
        {
            if (!value.IsFloat)
            {
                return "a whole number where a fraction goes";
            }
            return float.IsFinite(value.FloatValue) && value.FloatValue > 0 ? null : "not a size above 0";
        }
        bool known = Switches.Contains(key) || Counts.Contains(key) || LuxuryIndexes.Contains(key) || IsIndexed(key);
        if (!known)
        {
            return null;
        }
        if (value.IsFloat)
        {
            return "a fraction where a whole number goes";
        }
        int v = value.IntValue;
        if (Switches.Contains(key) || IsIndexed(key))
        {
            return v is 0 or 1 ? null : "neither 0 nor 1";
        }
        if (LuxuryIndexes.Contains(key))
        {
            return v >= -1 ? null : "below -1";
        }
        return v >= 0 ? null : "below 0";
    }

    /// <summary>"Player3", "LuxuryPlayer0": an owned skin, 0 or 1.</summary>
    private static bool IsIndexed(string key) =>
        HasIndex(key, StoredKeys.LuxuryPlayerPrefix) || HasIndex(key, StoredKeys.PlayerPrefix);

    private static bool HasIndex(string key, string prefix) =>
        key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && key.AsSpan(prefix.Length).IndexOfAnyExceptInRange('0', '9') < 0;
}
