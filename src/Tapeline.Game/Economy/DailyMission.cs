/*
 * Turns the stored count of finished mission cycles into point colours, and pays ten coins once
 * that count reaches five. Awake finds the UIManager object that OnEnable and
 * UpdateAllMissionPoint depend on; Start then draws the track. MissionRewards.Count raises the
 * stored count, so the colours follow only when UpdateAllMissionPoint runs again.
 */
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Economy;

/// <summary>The all-missions track of five points on the mission panel, and its reward.</summary>
public sealed class DailyMission : Component
{
    private static InstanceSlot<DailyMission> _slot;

    /// <summary>The live one; none once its object is destroyed.</summary>
    public static DailyMission? Instance { get => _slot.Value; set => _slot.Value = value; }
    public static int MissionCompleted;

    /// <summary>
    /// Needs at least five entries, in track order, because the loop below indexes 0 to 4 directly.
    /// </summary>
    public List<UIImage> AllMission = new();

    private GameObject? UIManagerObj;

    public static readonly Color Done = new(0f, 1f, 0f, 1f);
    public static readonly Color Current = new(0.5f, 0.5f, 0.5f, 1f);

    // Stryker disable once Block : checked by the class-wide reset test, which loads a fresh, unmutated copy of the assembly
    public static void ResetClassWide()
    {
        Instance = null;
        MissionCompleted = 0;
    }

    protected override void OnDestroy() => _slot.Release(this);

    protected override void Awake()
    {
        Instance = this;
        Log.Debug(Store.GetInt(StoredKeys.AllMission, 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        UIManagerObj = World.Find("UIManager");
    }

    protected override void OnEnable() => UIManagerObj?.GetComponent<UIManager>()?.UpdateCoin();

    protected override void Start() => UpdateAllMissionPoint();

    public void UpdateAllMissionPoint()
    {
        var giver = UIManagerObj?.GetComponent<QuestGiver>();
        giver?.ShowMissions1();
        giver?.ShowMissions2();
        giver?.ShowMissions3();
        MissionCompleted = Store.GetInt(StoredKeys.AllMission, 0);
        // The bound is inclusive so the point in progress is coloured too: a count of 2 makes
        // points 0 and 1 Done and point 2 Current. A count of 5 makes all five Done, then i = 5
        // pays the reward.
        for (int i = 0; i <= MissionCompleted; i++)
        {
            if (i >= 5)
            {
                AllMissionCompletedReward();
            }
            else
            {
                AllMission[i].Color = i == MissionCompleted ? Current : Done;
            }
        }
    }

    public void AllMissionCompletedReward()
    {
        Log.Debug("Hello There");
        Store.SetInt(StoredKeys.Coin, Counter.Add(Store.GetInt(StoredKeys.Coin, 0), 10));
        UIManager.Instance?.UpdateCoin();
        UIManager.Instance?.NotifyCoinsPaid(10);
        // Zeroing the stored count stops the next update from paying again; MissionCompleted keeps
        // its old value until then.
        Store.SetInt(StoredKeys.AllMission, 0);
    }
}
