/*
 * Runs a cycle of three missions, from goal reached to reward paid. Start calls MissionComplete1
 * to MissionComplete3 for goals already met, which swap the row for its collect button; a press
 * then goes through Collect, which pays and lets ResetValue count the payment. The third payment
 * begins a new cycle with progress at 0, higher targets, and cleared flags and panel. Index 0 to 2
 * means the same mission in CollectFlags and CoinCollectButton, so both must keep one order.
 */
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;
using Tapeline.Game.Economy;

namespace Tapeline.Game.Screens;

/// <summary>The mission rows: completion display, collect buttons, cycle reset, panel visibility.</summary>
public sealed partial class UIManager
{
    /// <summary>The collect buttons' authored caption.</summary>
    public const string CollectLabel = "Collect";

    /// <summary>
    /// A stored 1 means the mission was paid in the current cycle, so its button stays disabled
    /// after a scene reload.
    /// </summary>
    private static readonly string[] CollectFlags = { StoredKeys.B1, StoredKeys.B2, StoredKeys.B3 };

    /// <summary>
    /// Runs in Awake, before Start can show the buttons; the double bound lets a scene author fewer
    /// than three.
    /// </summary>
    public void CheckCollectionCoinButtons()
    {
        for (int i = 0; i < CollectFlags.Length && i < CoinCollectButton.Count; i++)
        {
            if (Store.GetInt(CollectFlags[i], 0) == 1)
            {
                CoinCollectButton[i].Interactable = false;
                SetButtonText(CoinCollectButton[i], "Collected");
            }
        }
    }

    public void MissionComplete1() => MissionReached(FirstMissionPanel, 0);

    public void MissionComplete2() => MissionReached(SecondMissionPanel, 1);

    public void MissionComplete3() => MissionReached(ThirdMissionPanel, 2);

    private void MissionReached(GameObject row, int button)
    {
        row.SetActive(false);
        if (button < CoinCollectButton.Count)
        {
            CoinCollectButton[button].GameObject.SetActive(true);
        }
    }

    public void CollectCoinMission1() => Collect(0);

    public void CollectCoinMission2() => Collect(1);

    public void CollectCoinMission3() => Collect(2);

    /// <summary>
    /// ResetValue must come last: on the third payment it clears the flags and re-enables the
    /// buttons, and a flag or button set after it would carry "Collected" into the new cycle.
    /// </summary>
    private void Collect(int mission)
    {
        var button = CoinCollectButton[mission];
        SetButtonText(button, "Collected");
        Store.SetInt(StoredKeys.Coin, Counter.Add(Store.GetInt(StoredKeys.Coin, 0), 10));
        UpdateCoin();
        button.Interactable = false;
        Store.SetInt(CollectFlags[mission], 1);
        CoinsPaid?.Invoke(10);
        ResetValue();
    }

    /// <summary>
    /// Counts one payment. With 2 already collected the count reaches 3, wraps to 0 and renews the
    /// cycle; from the defaults the stored targets become 400 tape, 15 coins and level 2.
    /// </summary>
    public void ResetValue()
    {
        NumberCollected += 1;
        if (NumberCollected > 2)
        {
            NumberCollected = 0;
            Store.SetInt(StoredKeys.AllMission, Counter.Add(Store.GetInt(StoredKeys.AllMission, 0), 1));
            Store.SetInt(StoredKeys.CurrentAmount, 0);
            Store.SetInt(StoredKeys.LevelAmount, 0);
            Store.SetInt(StoredKeys.CoinAmount, 0);
            Store.SetInt(StoredKeys.RTape, Counter.Add(Store.GetInt(StoredKeys.RTape, 200), 200));
            Store.SetInt(StoredKeys.RCoin, Counter.Add(Store.GetInt(StoredKeys.RCoin, 5), 10));
            Store.SetInt(StoredKeys.RLevel, Counter.Add(Store.GetInt(StoredKeys.RLevel, 1), 1));
            QuestGiver.Instance?.GiveMission();
            DailyMission.Instance?.UpdateAllMissionPoint();
            foreach (var flag in CollectFlags)
            {
                Store.SetInt(flag, 0);
            }
            ResetMissionPanel();
        }
        Store.SetInt(StoredKeys.NumberCollected, NumberCollected);
    }

    public void ResetMissionPanel()
    {
        FirstMissionPanel.SetActive(true);
        SecondMissionPanel.SetActive(true);
        ThirdMissionPanel.SetActive(true);
        foreach (var b in CoinCollectButton)
        {
            b.GameObject.SetActive(false);
            // A new cycle's buttons start as authored, so a mission reached in this same
            // scene can be collected without a reload.
            b.Interactable = true;
            SetButtonText(b, CollectLabel);
        }
    }

    public void ShowMissionPanel() => MissionPanel.SetActive(true);

    public void CloseMissionPanel() => MissionPanel.SetActive(false);

    private static void SetButtonText(UIButton button, string text)
    {
        // Inactive children are searched too, because ResetMissionPanel hides each button before
        // it restores the caption.
        if (button.GameObject.GetComponentInChildren<UIText>(includeInactive: true) is { } label)
        {
            label.Text = text;
        }
    }
}
