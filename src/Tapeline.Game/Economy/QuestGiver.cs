/*
 * Copies the stored goals, progress and titles into one Quest object, which the mission rows are
 * then drawn from. GiveMission does the copying through Stored, and the ShowMissions methods read
 * only that copy, so GiveMission must run again after the store changes for the rows to show it.
 * DailyMission calls the three ShowMissions methods when it redraws its track.
 */
using System.Globalization;
using Tapeline.Engine;
using Tapeline.Engine.Storage;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;

namespace Tapeline.Game.Economy;

/// <summary>Loads the three missions from the store and fills the mission rows.</summary>
public sealed class QuestGiver : Component
{
    private static InstanceSlot<QuestGiver> _slot;

    /// <summary>The live one; none once its object is destroyed.</summary>
    public static QuestGiver? Instance { get => _slot.Value; set => _slot.Value = value; }

    public Quest quest = new();
    public UIText MissionTitle = null!;
    public UIText MissionTitle2 = null!;
    public UIText MissionTitle3 = null!;
    public UISlider MissionSlider1 = null!;
    public UISlider MissionSlider2 = null!;
    public UISlider MissionSlider3 = null!;

    public static void ResetClassWide() => Instance = null;

    protected override void OnDestroy() => _slot.Release(this);

    protected override void Awake()
    {
        Instance = this;
        // Loaded here too so the menu's first-frame mission check and the tape rules read a
        // loaded goal whatever order the first frames run in.
        GiveMission();
    }

    protected override void Start() => GiveMission();

    public void GiveMission()
    {
        var g = quest.Goal;
        // QuestGoal writes its counters through this reference; while it is null, progress changes
        // only in memory.
        g.Store = Store;
        var lines = Stored(Store);
        // Stored returns tape, levels, coins, so levels are at index 1 and coins at index 2; a
        // change of that order must be made here, in the counters below and in the row numbers of
        // the ShowMissions methods.
        g.TapeRequirAmount = lines[0].Goal;
        g.RequireCoin = lines[2].Goal;
        g.RequireLevelCompleted = lines[1].Goal;
        // Title is a public list that may hold fewer than three entries, and the indexed writes
        // below would throw on a short one.
        while (quest.Title.Count < 3)
        {
            quest.Title.Add("");
        }
        for (int i = 0; i < 3; i++)
        {
            quest.Title[i] = lines[i].Title;
        }
        g.TapeCurrentAmount = lines[0].Done;
        g.CurrentCoin = lines[2].Done;
        g.CurrentLevelComplete = lines[1].Done;
    }

    /// <summary>The three missions in row order (tape, levels, coins), read from the store.</summary>
    public static MissionLine[] Stored(ISettingsStore store)
    {
        // These fallbacks match the ones MissionRewards.Count raises: with nothing stored, the
        // first cycle asks for 200, 1 and 5, and the next for 400, 2 and 15. Change them in both
        // places together.
        int tape = store.GetInt(StoredKeys.RTape, 200);
        int levels = store.GetInt(StoredKeys.RLevel, 1);
        int coins = store.GetInt(StoredKeys.RCoin, 5);
        return new[]
        {
            new MissionLine("Use " + Dec(tape) + " Meter Tape", store.GetInt(StoredKeys.CurrentAmount, 0), tape, store.GetInt(StoredKeys.B1, 0) == 1),
            new MissionLine("Complete " + Dec(levels) + " Levels", store.GetInt(StoredKeys.LevelAmount, 0), levels, store.GetInt(StoredKeys.B2, 0) == 1),
            new MissionLine("Collect " + Dec(coins) + " Coins", store.GetInt(StoredKeys.CoinAmount, 0), coins, store.GetInt(StoredKeys.B3, 0) == 1),
        };
    }

    public void ShowMissions1() => ShowRow(MissionTitle, MissionSlider1, 0, quest.Goal.TapeRequirAmount, quest.Goal.TapeCurrentAmount);

    public void ShowMissions2() => ShowRow(MissionTitle2, MissionSlider2, 1, quest.Goal.RequireLevelCompleted, quest.Goal.CurrentLevelComplete);

    public void ShowMissions3() => ShowRow(MissionTitle3, MissionSlider3, 2, quest.Goal.RequireCoin, quest.Goal.CurrentCoin);

    /// <summary>
    /// Draws whatever GiveMission last loaded; row picks the title, while the caller passes the
    /// matching goal and counter.
    /// </summary>
    private void ShowRow(UIText title, UISlider slider, int row, int requirement, int counter)
    {
        title.Text = quest.Title[row];
        slider.MaxValue = requirement;
        slider.Value = counter;
    }

    private static string Dec(int v) => v.ToString(CultureInfo.InvariantCulture);
}
