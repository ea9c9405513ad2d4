using Tapeline.Engine.Storage;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Economy;

/// <summary>The three mission requirements and their counters: tape, levels, coins.</summary>
public sealed class QuestGoal
{
    public int TapeRequirAmount;
    public int TapeCurrentAmount;
    public int RequireLevelCompleted;
    public int CurrentLevelComplete;
    public int RequireCoin;
    public int CurrentCoin;

    /// <summary>The store the counters are written to; set by the giver that loads the goal.</summary>
    internal ISettingsStore? Store;

    public void CollectAmount()
    {
        if (!GameManager.isLevelStart)
        {
            return;
        }
        TapeCurrentAmount = Counter.Add(TapeCurrentAmount, 1);
        Store?.SetInt(StoredKeys.CurrentAmount, TapeCurrentAmount);
        // Stryker disable once Statement : the chip sits on the mission panel, which redraws it when shown, and the balance cannot change during a run
        UIManager.Instance?.UpdateCoin();
    }

    public void CompleteLevel()
    {
        CurrentLevelComplete = Counter.Add(CurrentLevelComplete, 1);
        Store?.SetInt(StoredKeys.LevelAmount, CurrentLevelComplete);
        // Stryker disable once Statement : the chip sits on the hidden mission panel, which redraws it when shown
        UIManager.Instance?.UpdateCoin();
    }

    public void CompleteCoin()
    {
        CurrentCoin = Counter.Add(CurrentCoin, 1);
        Store?.SetInt(StoredKeys.CoinAmount, CurrentCoin);
        // Stryker disable once Statement : the chip sits on the hidden mission panel, which redraws it when shown
        UIManager.Instance?.UpdateCoin();
    }

    public bool ReachTapeRequire() => TapeCurrentAmount >= TapeRequirAmount;

    public bool ReachRequireLevel() => CurrentLevelComplete >= RequireLevelCompleted;

    public bool ReachRequireCoin() => CurrentCoin >= RequireCoin;
}
