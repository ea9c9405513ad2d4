/*
 * Copies the daily missions' goals and progress from the store into one Quest object, then draws
 * them on three title-and-slider rows. GiveMission does the reading and builds the titles; the
 * ShowMissions methods only display what it last read. A store change therefore reaches a row only
 * after GiveMission runs again, followed by that row's show method.
 */
using System.Globalization;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;

namespace Tapeline.Game.Economy;

/// <summary>Loads the three missions from the store and fills the mission rows.</summary>
public sealed class QuestGiver : Component
{
    /// <summary>
    /// Points to the component whose Awake ran last.
    /// </summary>
    public static QuestGiver? Instance;

    public Quest quest = new();
    public UIText MissionTitle = null!;
    public UIText MissionTitle2 = null!;
    public UIText MissionTitle3 = null!;
    public UISlider MissionSlider1 = null!;
    public UISlider MissionSlider2 = null!;
    public UISlider MissionSlider3 = null!;

    public static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        // Loaded here too so the menu's first-frame mission check and the tape rules read a
        // loaded goal whatever order the first frames run in.
        GiveMission();
    }

    /// <summary>
    /// Reads the store a second time, picking up values written since Awake.
    /// </summary>
    protected override void Start() => GiveMission();

    public void GiveMission()
    {
        var g = quest.Goal;
        g.Store = Store;
        g.TapeRequirAmount = Store.GetInt(StoredKeys.RTape, 200);
        g.RequireCoin = Store.GetInt(StoredKeys.RCoin, 5);
        g.RequireLevelCompleted = Store.GetInt(StoredKeys.RLevel, 1);
        // Pads the list so the indexed writes below cannot go out of range; a repeat call finds
        // three entries and adds none.
        while (quest.Title.Count < 3)
        {
            quest.Title.Add("");
        }
        // The fallbacks here repeat those used for the goals above (200, 1, 5) and must match
        // them, or a title would promise a different amount than its slider measures.
        quest.Title[0] = "Use " + Dec(Store.GetInt(StoredKeys.RTape, 200)) + " Meter Tape";
        quest.Title[1] = "Complete " + Dec(Store.GetInt(StoredKeys.RLevel, 1)) + " Levels";
        quest.Title[2] = "Collect " + Dec(Store.GetInt(StoredKeys.RCoin, 5)) + " Coins";
        g.TapeCurrentAmount = Store.GetInt(StoredKeys.CurrentAmount, 0);
        g.CurrentCoin = Store.GetInt(StoredKeys.CoinAmount, 0);
        g.CurrentLevelComplete = Store.GetInt(StoredKeys.LevelAmount, 0);
    }

    public void ShowMissions1() => ShowRow(MissionTitle, MissionSlider1, 0, quest.Goal.TapeRequirAmount, quest.Goal.TapeCurrentAmount);

    /// <summary>
    /// Row order is tape, levels, coins, so index 1 must stay paired with the level goal and
    /// counter.
    /// </summary>
    public void ShowMissions2() => ShowRow(MissionTitle2, MissionSlider2, 1, quest.Goal.RequireLevelCompleted, quest.Goal.CurrentLevelComplete);

    public void ShowMissions3() => ShowRow(MissionTitle3, MissionSlider3, 2, quest.Goal.RequireCoin, quest.Goal.CurrentCoin);

    private void ShowRow(UIText title, UISlider slider, int row, int requirement, int counter)
    {
        title.Text = quest.Title[row];
        slider.MaxValue = requirement;
        slider.Value = counter;
    }

    private static string Dec(int v) => v.ToString(CultureInfo.InvariantCulture);
}
