/*
 * Turns reached missions into paid rewards. A reached goal swaps its row for a collect button, and
 * pressing the button runs Collect, which pays the coins, raises CoinsPaid and ends in ResetValue.
 * There MissionRewards decides whether the cycle is complete, and if so new missions are handed
 * out and the panel starts over. One index ties a mission's button, stored flag and payout
 * together: 0 for tape, 1 for levels, 2 for coins.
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

    private static string[] CollectFlags => MissionRewards.CollectedFlags;

    public void CheckCollectionCoinButtons()
    {
        // Stops at the shorter of the two lists, so a scene with fewer buttons than flags is fine.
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
        // The row goes even when the scene has no button for it. Interactable is left alone, so a
        // reward already collected shows its button greyed out.
        row.SetActive(false);
        if (button < CoinCollectButton.Count)
        {
            CoinCollectButton[button].GameObject.SetActive(true);
        }
    }

    public void CollectCoinMission1() => Collect(0);

    public void CollectCoinMission2() => Collect(1);

    public void CollectCoinMission3() => Collect(2);

    private void Collect(int mission)
    {
        var button = CoinCollectButton[mission];
        SetButtonText(button, "Collected");
        MissionRewards.Pay(Store, mission);
        UpdateCoin();
        button.Interactable = false;
        CoinsPaid?.Invoke(MissionRewards.Coins);
        // Must stay last: when the cycle ends it enables and relabels this same button, which the
        // lines above would otherwise undo.
        ResetValue();
    }

    public void ResetValue()
    {
        if (MissionRewards.Count(Store, ref NumberCollected))
        {
            QuestGiver.Instance?.GiveMission();
            DailyMission.Instance?.UpdateAllMissionPoint();
            // Flags left at 1 would make CheckCollectionCoinButtons disable the new cycle's
            // buttons on the next load.
            MissionRewards.ClearFlags(Store);
            ResetMissionPanel();
        }
        // Count takes the number by ref, so this stores whatever it left there, cycle ended or
        // not.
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
        // Inactive labels are searched too, because ResetMissionPanel hides each button before it
        // sets the caption.
        if (button.GameObject.GetComponentInChildren<UIText>(includeInactive: true) is { } label)
        {
            label.Text = text;
        }
    }
}
