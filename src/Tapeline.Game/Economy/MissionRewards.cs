using Tapeline.Engine.Storage;
using Tapeline.Game.Core;

namespace Tapeline.Game.Economy;

/// <summary>
/// Collecting a mission's reward, as the store keeps it: ten coins and the row's collected flag;
/// the third collection of a cycle counts toward the all-missions track and gives out the next
/// three missions. The screens that show the rows (the level's mission panel, the menu's mission
/// card) call this and then refresh what they show.
/// </summary>
public static class MissionRewards
{
    public const int Coins = 10;

    public static readonly string[] CollectedFlags = { StoredKeys.B1, StoredKeys.B2, StoredKeys.B3 };

    /// <summary>A reached mission whose reward is still waiting.</summary>
    public static bool CanCollect(MissionLine line) => !line.Collected && line.Done >= line.Goal;

    /// <summary>Pays the row's reward and marks it collected.</summary>
    public static void Pay(ISettingsStore store, int mission)
    {
        store.SetInt(StoredKeys.Coin, Counter.Add(store.GetInt(StoredKeys.Coin, 0), Coins));
        store.SetInt(CollectedFlags[mission], 1);
    }

    /// <summary>
    /// Counts one collection; the third of a cycle starts the next (new goals, counters and flags
    /// back to zero) and returns true, so the caller can load the new missions.
    /// </summary>
    public static bool Count(ISettingsStore store, ref int collected)
    {
        collected += 1;
        bool cycle = collected > 2;
        if (cycle)
        {
            collected = 0;
            store.SetInt(StoredKeys.AllMission, Counter.Add(store.GetInt(StoredKeys.AllMission, 0), 1));
            store.SetInt(StoredKeys.CurrentAmount, 0);
            store.SetInt(StoredKeys.LevelAmount, 0);
            store.SetInt(StoredKeys.CoinAmount, 0);
            store.SetInt(StoredKeys.RTape, Counter.Add(store.GetInt(StoredKeys.RTape, 200), 200));
            store.SetInt(StoredKeys.RCoin, Counter.Add(store.GetInt(StoredKeys.RCoin, 5), 10));
            store.SetInt(StoredKeys.RLevel, Counter.Add(store.GetInt(StoredKeys.RLevel, 1), 1));
        }
        return cycle;
    }

    /// <summary>After a new cycle's missions are loaded: every row collectable again.</summary>
    public static void ClearFlags(ISettingsStore store)
    {
        foreach (var flag in CollectedFlags)
        {
            store.SetInt(flag, 0);
        }
    }
}
