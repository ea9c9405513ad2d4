/*
 * Holds the level screen's widgets and working numbers and brings them up in two steps. Awake
 * publishes the instance, hides the panels, clears the per-scene flags and loads progress, prices
 * and mission state from the store. Start then reads what the run provides: the player, the box
 * total, the carried score and the goals already reached. After that Update keeps the trophy and
 * coin counters in step with the store, while button presses and game events call into the other
 * operations, which share these fields.
 */
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;
using Tapeline.Game.Economy;

namespace Tapeline.Game.Screens;

/// <summary>
/// The screens controller of a solo level: start menu, in-play HUD, end panels, upgrades,
/// settings and mission rows. Its operations are split by screen over the partial files
/// next to this one.
/// </summary>
public sealed partial class UIManager : Component
{
    private static InstanceSlot<UIManager> _slot;

    /// <summary>The live one; none once its object is destroyed.</summary>
    public static UIManager? Instance { get => _slot.Value; set => _slot.Value = value; }
    /// <summary>
    /// Static, so it outlives a scene change; Awake reloads it from the store and LevelComplete
    /// raises it by one.
    /// </summary>
    public static int LevelNumber;

    // Widgets, authored in the scene.
    public UISlider LevelSlider = null!;
    public UISlider LevelSlider2 = null!;
    /// <summary>
    /// ShowRewardText picks one at random; with an empty list the reward keeps the picture it has.
    /// </summary>
    public List<Sprite> TextSprite = new();
    public UIImage FillBucketSprite = null!;
    public GameObject RewardText = null!;
    public GameObject ShopPanel = null!;
    public GameObject LevelCompletePanel = null!;
    public GameObject GameoverPanel = null!;
    public GameObject MissionPanel = null!;
    public GameObject GoldRush = null!;
    public GameObject LuxuryItmesPanel = null!;
    public GameObject ReguralItemsPanel = null!;
    public GameObject SettingsPanel = null!;
    public UIImage BonusSliderImage = null!;
    public UIText BonusText = null!;
    public Animator MenuAnimation = null!;
    public UIText ScoreText = null!;
    public UIText CoinText = null!;
    public UIText TotalCoinText = null!;
    public UIText LevelText = null!;
    public UIText BestScoreText = null!;
    public UIText CoinTextMainMenu = null!;
    public UIText ScoreTextOnGameover = null!;
    public UIText CoinTextOnMission = null!;
    public UIText BestScoreOnLevelComplete = null!;
    public UIText ScoreTextOnLevelComplete = null!;
    public List<UIButton> CoinCollectButton = new();
    public UIButton LuxuryButton = null!;
    public UIButton RegularButton = null!;
    public GameObject FirstMissionPanel = null!;
    public GameObject SecondMissionPanel = null!;
    public GameObject ThirdMissionPanel = null!;
    public UIText SpeedUpgratePriceText = null!;
    public UIText BucketUpgratePriceText = null!;
    public UIText SpeedLevelText = null!;
    public UIText BucketLevelText = null!;
    public UIImage SoundImage = null!;
    public UIImage VibrationImage = null!;
    public Sprite SoundOnSprite = null!;
    public Sprite SoundOffSprite = null!;
    public Sprite VibrationOnSprite = null!;
    public Sprite VibrationOffSprite = null!;
    public UIImage VideosImage = null!;
    public Sprite VideosOnSprite = null!;
    public Sprite VideosOffSprite = null!;
    public UIText VideosNote = null!;
    public GameObject boostImage = null!;
    public GameObject Tutorial = null!;
    /// <summary>
    /// May be left unset in the scene, in which case Awake finds it by tag. The order of its
    /// children matters, since BoostEffect takes the fifth.
    /// </summary>
    public GameObject? mainCamera;
    public GameObject LevelSliderObject = null!;
    public GameObject bonusGain = null!;
    public GameObject yesGain = null!;
    public GameObject timerObject = null!;
    public GameObject modeSelectPanel = null!;
    public GameObject winLevel = null!;
    public UIImage BoostIcon = null!;
    /// <summary>
    /// Indexed by the entry SceneTable.BonusImageFor gives for the scene; an entry past the end
    /// leaves the slider's image as it is.
    /// </summary>
    public List<Sprite> bonusImages = new();
    public UIText Timer_text_obj = null!;
    public UIText playerCoin = null!;
    public UIText playerCoin2 = null!;
    public GameObject lightningSymbol = null!;
    public GameObject SpeedTxt = null!;

    // Working state.
    public int SpeedLevel;
    public int SpeedUpgradePrice;
    public int BucketLevel;
    public int BucketUpgradePrice;
    /// <summary>
    /// Counts finished levels towards the next introduction scene: at 5 or more, NextLevel sets it
    /// back to 0 and loads that scene. It is stored, so the count survives scene loads.
    /// </summary>
    public int NumberOfLevel;
    public Player? player;
    public int TotalCoin;
    public int SelectedShop;
    public bool fail;
    /// <summary>
    /// Set by the first Gameover call; later calls return at once, so the end sequence starts once
    /// and the first cause stands.
    /// </summary>
    public bool locker;

    /// <summary>
    /// Looked up on this same object. Null means the level has no missions, and the goal checks are
    /// skipped.
    /// </summary>
    private QuestGiver? quest;
    /// <summary>
    /// Rewards collected in the current mission cycle, loaded in Awake and written back by
    /// ResetValue after each collection.
    /// </summary>
    private int NumberCollected;

    /// <summary>Program-start values of the class-wide fields.</summary>
    public static void ResetClassWide()
    {
        Instance = null;
        LevelNumber = 0;
    }

    /// <summary>
    /// The invariant culture keeps the minus sign the same whatever the system's language.
    /// </summary>
    private static string Dec(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnDestroy() => _slot.Release(this);

    protected override void Awake()
    {
        Instance = this;
        quest = GetComponent<QuestGiver>();
        // A camera assigned in the scene wins; the tag search runs when there is none.
        mainCamera ??= World.FindWithTag("MainCamera");
        NumberOfLevel = Store.GetInt(StoredKeys.NumberOfLevel, 0);
        TotalCoin = Store.GetInt(StoredKeys.Coin, 0);
        UpdateCoin();
        RewardText.SetActive(false);
        LevelCompletePanel.SetActive(false);
        ShopPanel.SetActive(false);
        GameoverPanel.SetActive(false);
        MissionPanel.SetActive(false);
        lightningSymbol.SetActive(false);
        FillBucketSprite.FillAmount = 0f;
        CloseSettings();
        // BoostSpeed and BacktoSpeed write these three. Clearing them here keeps a boost that was
        // cut short by leaving the scene from marking the next run.
        Store.SetInt(StoredKeys.My, 0);
        Store.SetInt(StoredKeys.Boosts, 0);
        Store.SetInt(StoredKeys.Failed, 0);
        // The difficulty keys start at 0 as well, so no earlier versus choice carries over into
        // this scene.
        Store.SetInt(StoredKeys.Easy, 0);
        Store.SetInt(StoredKeys.Mid, 0);
        Store.SetInt(StoredKeys.Hard, 0);
        NumberCollected = Store.GetInt(StoredKeys.NumberCollected, 0);
        LevelNumber = Store.GetInt(StoredKeys.LevelNumber, 0);
        // Shows the scene's index, not LevelNumber: scene 7 reads "Level 7" however many levels
        // have been finished.
        LevelText.Text = "Level " + Dec(World.ActiveSceneIndex);
        // Runs before Start shows the buttons of reached missions, so a collected one appears
        // already disabled.
        CheckCollectionCoinButtons();
        // With nothing stored, both upgrades start at level 1 with a price of 10.
        SpeedLevel = Store.GetInt(StoredKeys.SpeedLevel, 1);
        SpeedLevelText.Text = "LVL " + Dec(SpeedLevel);
        SpeedUpgradePrice = Store.GetInt(StoredKeys.SpeedPrice, 10);
        SpeedUpgratePriceText.Text = "$" + Dec(SpeedUpgradePrice);
        BucketLevel = Store.GetInt(StoredKeys.BucketLevel, 1);
        BucketLevelText.Text = "LVL" + Dec(BucketLevel);
        BucketUpgradePrice = Store.GetInt(StoredKeys.BucketUpgradePrice, 10);
        BucketUpgratePriceText.Text = "$" + Dec(BucketUpgradePrice);
        SelectedShop = MenuChoices.ShowLastChosenPage(Store, ShopTabs);
    }

    protected override void Start()
    {
        player = World.FindWithTag("Player")?.GetComponent<Player>();
        // GameManager.TotalBoxes has to be set by now, as both sliders take their top value from
        // it here.
        LevelSlider.MaxValue = GameManager.TotalBoxes;
        LevelSlider2.MaxValue = GameManager.TotalBoxes;
        // The run's score carries over from the level before: shown from the start, not at the first piece.
        ScoreText.SetNumber(GameManager.Score);
        var goal = quest?.quest.Goal;
        if (goal is null)
        {
            return;
        }
        // Goals met before this scene get their collect buttons now. Otherwise the level and coin
        // goals would wait until the next level is completed. A mission collected earlier in the
        // cycle stays disabled through its stored flag.
        if (goal.ReachTapeRequire())
        {
            MissionComplete1();
        }
        if (goal.ReachRequireLevel())
        {
            MissionComplete2();
        }
        if (goal.ReachRequireCoin())
        {
            MissionComplete3();
        }
    }

    protected override void Update()
    {
        // Reading the store every frame lets a payout from any code show up without a call to this
        // class. The trophy count reads 5 until one is stored.
        int trophies = Store.GetInt(StoredKeys.Trophy, 5);
        playerCoin.SetNumber(trophies);
        playerCoin2.SetNumber(trophies);
        CoinTextMainMenu.SetNumber(Store.GetInt(StoredKeys.Coin, 0));
    }
}
