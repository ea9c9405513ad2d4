using System.Globalization;
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;

namespace Tapeline.Game.Versus;

/// <summary>
/// The versus race's run state. Its class-wide fields are the live values of the race that every
/// versus component reads and writes; creation resets them, spawns the player's roll and one
/// opponent (a random racer, or the boss racer of the next luxury skin), and starts the two
/// timers that re-arm the obstacle penalties. During the race it spawns both racers' tape.
/// </summary>
public sealed class GameManagerIO : RunState
{
    private static InstanceSlot<GameManagerIO> _slot;

    /// <summary>The live one; none once its object is destroyed.</summary>
    public static GameManagerIO? Instance { get => _slot.Value; set => _slot.Value = value; }
    public static bool isLevelStart;
    public static bool isGameover;
    public static bool isLevelWin;
    public static float BonusSliderValue;
    public static int XSpeed;
    public static float AIBonusSliderValue;
    public static int AIXSpeed;
    public static int Score;
    public static int BestScore;
    public static bool IsDicrease;
    public static bool AIIsDicrease;
    public static int UpgradeSpeed;
    public static bool isBossLevel;
    public static bool onTap;
    public static float BucketSize;
    public static float MaxBucket;
    public static float wasteTape;
    public static float TapeValue;

    public GameObject TapeForPlayer = null!;
    public GameObject TapeForAI = null!;
    public List<GameObject> AIPlayer = new();
    public List<GameObject> LuxuryPlayers = new();
    public List<GameObject> IOPlayer = new();
    public List<Sprite> LuxuryItemsSprite = new();
    private TextLabel3D? AIPlayerNameText;
    public List<string> AIPlayerNames = new();
    public Transform AIGenPosition = null!;
    private Transform PlayerGenPosition = null!;
    public float AIPlayerSpeed = 20f;
    private GameObject? Testing;
    public bool BossLevel;
    public List<GameObject> BossGun = new();

    static GameManagerIO() => ResetClassWide();

    /// <summary>Program-start values of the class-wide fields; the one place they are written.</summary>
    public static void ResetClassWide()
    {
        Instance = null;
        RestRunFlags();
        BonusSliderValue = 0f;
        XSpeed = 1;
        AIBonusSliderValue = 0f;
        AIXSpeed = 0;
        Score = 0;
        BestScore = 0;
        IsDicrease = true;
        AIIsDicrease = true;
        UpgradeSpeed = 0;
        onTap = false;
        BucketSize = 0.1f;
        MaxBucket = 1f;
        wasteTape = 0f;
        TapeValue = 0f;
    }

    /// <summary>The spawned opponent.</summary>
    public GameObject? Opponent => Testing;

    /// <summary>The opponent's floating name label, null in a boss level.</summary>
    public TextLabel3D? OpponentName => AIPlayerNameText;

    /// <summary>
    /// The flags that say where a race stands, as a new race starts them. A race left puts them
    /// back too (its loss settled first), so they never speak for it in a scene of another kind.
    /// </summary>
    private static void RestRunFlags()
    {
        isLevelStart = false;
        isGameover = false;
        isLevelWin = false;
        isBossLevel = false;
    }

    protected override void OnDestroy()
    {
        if (!_slot.Release(this))
        {
            return;
        }
        UIManagerIO.Instance?.SettleLoss();
        RestRunFlags();
    }

    protected override void Awake()
    {
        Instance = this;
        RestRunFlags();
        isBossLevel = BossLevel;
        PlayerGenPosition = World.Find("PlayerGenpoint")!.Transform;
        ReadLuxuryIndex();
        // Read before any racer is spawned: their creation adds it to their speed.
        UpgradeSpeed = Store.GetInt(StoredKeys.UpgradeSpeed, 0);
        IsDicrease = true;
        AIIsDicrease = true;
        BonusSliderValue = 0f;
        XSpeed = 1;
        AIBonusSliderValue = 0f;
        AIXSpeed = 0;
        RunMode.Race.EmptyBucket(Store);
        SpawnChosenSkin();
        Score = 0;
        InvokeRepeating(DowngradeSpeed, 0f, 2f);
        InvokeRepeating(AIDowngradeSpeed, 0f, 2f);
        Testing = isBossLevel ? GenerateBossGun(UnlockLuxuryPlayerIndex + 1) : GenerateAIPlayer();
        // Replaces the upgrade the racer's own creation added: the opponent races at the scene's pace.
        if (Testing.GetComponent<AiPlayer>() is { } racer)
        {
            racer.Speed = AIPlayerSpeed;
        }
        if (!isBossLevel)
        {
            NameOpponent();
        }
        if (World.FindWithTag("TapeRollAI")?.GetComponent<MeshRenderer>() is { } aiRoll)
        {
            SetMaterial(TapeForAI, aiRoll.Material);
        }
    }

    protected override void Start()
    {
        if (World.FindWithTag("TapeRoll")?.GetComponent<MeshRenderer>() is { } roll)
        {
            SetMaterial(TapeForPlayer, roll.Material);
        }
    }

    protected override RunMode Mode => RunMode.Race;

    private void NameOpponent()
    {
        var named = World.FindWithTag("AiPlayer");
        AIPlayerNameText = named?.GetComponent<TextLabel3D>() ?? named?.GetComponentInChildren<TextLabel3D>();
        if (AIPlayerNameText is null)
        {
            return;
        }
        string first = AIPlayerNames[Random.Range(0, AIPlayerNames.Count)];
        int number = Random.Range(99, 9999);
        AIPlayerNameText.Text = first + number.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetMaterial(GameObject target, Material material) => RunStateRules.Paint(target, material);

    private static GameObject Pick(List<GameObject> list, int index) => RunStateRules.Pick(list, index);

    public override void GeneratePlayer(int Index) =>
        Instantiate(Pick(IOPlayer, Index), PlayerGenPosition.Position, Quaternion.Identity);

    public override void GenerateLuxuryPlayer(int Index) =>
        Instantiate(Pick(LuxuryPlayers, Index), PlayerGenPosition.Position, PlayerGenPosition.Rotation);

    public GameObject GenerateAIPlayer() =>
        Instantiate(AIPlayer[Random.Range(0, AIPlayer.Count)], AIGenPosition.Position, Quaternion.Identity);

    /// <summary>
    /// The boss of the luxury skin this race unlocks. An index past the list (all nine skins
    /// unlocked, or an edited save) takes the last boss, so a boss level always has an opponent.
    /// </summary>
    public GameObject GenerateBossGun(int AIPlayerIndex) =>
        Instantiate(BossGun[Math.Clamp(AIPlayerIndex, 0, BossGun.Count - 1)], AIGenPosition.Position, Quaternion.Identity);

    public override void GenerateTape(Vector3 Position) => RunStateRules.LayTape(World, TapeForPlayer, Position);

    public void GenerateTapeForAI(Vector3 Position) => RunStateRules.LayTape(World, TapeForAI, Position);

    /// <summary>The rival's decay timer tick: its next obstacle may take a step again.</summary>
    public void AIDowngradeSpeed() => RivalGauge.Instance.Rearm();

    /// <summary>The picture of the skin just unlocked; a stored index past the list shows the last skin.</summary>
    public Sprite GetNewItemUnlockSprite() =>
        LuxuryItemsSprite[Math.Clamp(UnlockLuxuryPlayerIndex, 0, LuxuryItemsSprite.Count - 1)];
}
