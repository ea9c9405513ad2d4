using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;

namespace Tapeline.Game.Core;

/// <summary>
/// The solo level's run state. Its class-wide fields are the live values of the current run
/// that every solo component reads and writes; creation resets the ones a new level starts
/// from and spawns the selected skin.
/// </summary>
public sealed class GameManager : RunState
{
    private static InstanceSlot<GameManager> _slot;

    /// <summary>The live one; none once its object is destroyed.</summary>
    public static GameManager? Instance { get => _slot.Value; set => _slot.Value = value; }
    public static int TotalBoxes;
    public static int TapeUse;
    public static float BonusSliderValue;
    public static int XSpeed;
    public static int Score;
    public static int BestScore;
    public static bool isLevelStart;
    public static bool isLevelComplete;
    public static bool isLevelWin;
    public static bool isGameover;
    public static bool onTap;
    public static bool IsDicrease;
    public static int UpgradeSpeed;
    public static float BucketSize;
    public static float MaxBucket;
    public static float wasteTape;
    public static float TapeValue;

    public Transform PlayerGenPoint = null!;
    public List<GameObject> Players = new();
    public List<GameObject> LuxuryPlayers = new();
    public int TotalLevelTape = 30;
    public GameObject Tape = null!;
    public List<Sprite> ParticleText = new();
    public GameObject PerfectParticle = null!;
    public Material GoldMatirial = null!;
    public GameObject? GoldGun;
    public bool isGoldLevel;

    static GameManager() => ResetClassWide();

    /// <summary>Program-start values of the class-wide fields; the one place they are written.</summary>
    public static void ResetClassWide()
    {
        Instance = null;
        TotalBoxes = 0;
        TapeUse = 0;
        BonusSliderValue = 0f;
        XSpeed = 1;
        Score = 0;
        BestScore = 0;
        RestRunFlags();
        onTap = false;
        IsDicrease = true;
        UpgradeSpeed = 0;
        BucketSize = 0.1f;
        MaxBucket = 1f;
        wasteTape = 0f;
        TapeValue = 0f;
    }

    /// <summary>
    /// The flags that say where a level's run stands, as a new level starts them. A level left
    /// puts them back too, so they never speak for it in a scene of another kind.
    /// </summary>
    private static void RestRunFlags()
    {
        isLevelStart = false;
        isLevelComplete = false;
        isLevelWin = false;
        isGameover = false;
    }

    protected override void OnDestroy()
    {
        if (_slot.Release(this))
        {
            RestRunFlags();
        }
    }

    protected override void Awake()
    {
        Store.SetInt(StoredKeys.BossLevel, 0);
        UpgradeSpeed = Store.GetInt(StoredKeys.UpgradeSpeed, 0);
        ReadLuxuryIndex();
        Instance = this;
        TapeUse = 0;
        BonusSliderValue = 0f;
        XSpeed = 1;
        RestRunFlags();
        BestScore = Store.GetInt(StoredKeys.BestScore, 0);
        IsDicrease = true;
        SpawnChosenSkin();
        TotalBoxes = TotalLevelTape;
        InvokeRepeating(DowngradeSpeed, 0f, 2f);
        RunMode.Solo.EmptyBucket(Store);
    }

    protected override void Start()
    {
        var ui = UIManager.Instance;
        if (isGoldLevel)
        {
            ui?.GoldRush?.SetActive(true);
            SetTemplateMaterial(GoldMatirial);
        }
        else
        {
            ui?.GoldRush?.SetActive(false);
            if (World.FindWithTag("TapeRoll")?.GetComponent<MeshRenderer>() is { } roll)
            {
                SetTemplateMaterial(roll.Material);
            }
        }
        GooglePlayGamesManager.Instance?.LogInGoogleAccount();
    }

    protected override RunMode Mode => RunMode.Solo;

    private void SetTemplateMaterial(Material material) => RunStateRules.Paint(Tape, material);

    public override void GeneratePlayer(int Index) => SpawnSkin(isGoldLevel && GoldGun is not null ? GoldGun : RunStateRules.Pick(Players, Index));

    public override void GenerateLuxuryPlayer(int Index) => SpawnSkin(isGoldLevel && GoldGun is not null ? GoldGun : RunStateRules.Pick(LuxuryPlayers, Index));

    private void SpawnSkin(GameObject template) =>
        Instantiate(template, PlayerGenPoint.Position, PlayerGenPoint.Rotation);

    public override void GenerateTape(Vector3 Position) => RunStateRules.LayTape(World, Tape, Position);

    public void GeneratePerfectParticle(Vector3 Position)
    {
        if (ParticleText.Count > 0 && PerfectParticle.GetComponent<ParticleSystem>() is { } ps)
        {
            ps.SetSprite(ParticleText[Random.Range(0, ParticleText.Count)]);
        }
        Instantiate(PerfectParticle, Position, PlayerGenPoint.Rotation);
        int boost = Store.GetInt(StoredKeys.Boost, 0) + 1;
        Store.SetInt(StoredKeys.Boost, boost);
        var ui = UIManager.Instance;
        if (ui?.BoostIcon is { } icon)
        {
            icon.FillAmount += 0.33f;
        }
        if (Store.GetInt(StoredKeys.Boost, 0) == 3)
        {
            if (ui?.boostImage is { } b)
            {
                b.SetActive(true);
                if (b.GetComponent<UIButton>() is { } button)
                {
                    button.Enabled = true;
                }
            }
            Store.SetInt(StoredKeys.Boost, 0);
        }
    }

    public void UpdateBucketSize()
    {
        BucketSize += 0.02f;
        Store.SetFloat(StoredKeys.BucketSize, BucketSize);
        MaxBucket = WasteBucket.FullAt(BucketSize);
    }

    /// <summary>Unlocks the next luxury skin, in index order, up to the ninth, and says which.</summary>
    public override void UnlockLuxuryItem()
    {
        base.UnlockLuxuryItem();
        Log.Debug("LuxuryIndex" + UnlockLuxuryPlayerIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
