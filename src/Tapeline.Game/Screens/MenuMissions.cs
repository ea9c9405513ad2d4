using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;
using Tapeline.Game.Economy;

namespace Tapeline.Game.Screens;

/// <summary>
/// The "Menu" scene's mission card: the day's three missions as the store holds them, each with
/// its progress, or its collect button once reached. Collecting pays as the level's mission
/// panel does.
/// </summary>
public sealed class MenuMissions : Component
{
    // Widgets, authored in the scene; one of each per row, in row order.
    public UIText[] Titles = [];
    public UISlider[] Sliders = [];
    public GameObject[] Progress = [];
    public UIButton[] Collect = [];

    protected override void OnEnable() => Refresh();

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    public void CollectRow(int row)
    {
        var lines = QuestGiver.Stored(Store);
        if (row < 0 || row >= lines.Length || !MissionRewards.CanCollect(lines[row]))
        {
            return;
        }
        MissionRewards.Pay(Store, row);
        int collected = Store.GetInt(StoredKeys.NumberCollected, 0);
        if (MissionRewards.Count(Store, ref collected))
        {
            MissionRewards.ClearFlags(Store);
        }
        Store.SetInt(StoredKeys.NumberCollected, collected);
        Refresh();
    }

    private void Refresh()
    {
        var lines = QuestGiver.Stored(Store);
        for (int i = 0; i < lines.Length && i < Titles.Length; i++)
        {
            var line = lines[i];
            bool reached = line.Done >= line.Goal;
            Titles[i].Text = line.Title;
            Sliders[i].MaxValue = line.Goal;
            Sliders[i].Value = Math.Min(line.Done, line.Goal);
            Progress[i].SetActive(!reached);
            Collect[i].GameObject.SetActive(reached);
            Collect[i].Interactable = !line.Collected;
            if (Collect[i].GameObject.GetComponentInChildren<UIText>(includeInactive: true) is { } label)
            {
                label.Text = line.Collected ? "Collected" : UIManager.CollectLabel;
            }
        }
    }
}
