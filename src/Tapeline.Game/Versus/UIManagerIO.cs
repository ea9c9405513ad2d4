using System.Globalization;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;

namespace Tapeline.Game.Versus;

/// <summary>
/// The screens controller of a race: the matching panel while the opponent is presented, the
/// race HUD (both progress sliders, score, multiplier, bucket, trophies) and the end-of-race
/// panels. The end sequences are in the partial file beside this one.
/// </summary>
public sealed partial class UIManagerIO : Component
{
    private static InstanceSlot<UIManagerIO> _slot;

    /// <summary>The live one; none once its object is destroyed.</summary>
    public static UIManagerIO? Instance { get => _slot.Value; set => _slot.Value = value; }

    // Widgets, authored in the scene.
    public UISlider PlayerLevelSlider = null!;
    public UISlider AiPlayerLevelSlider = null!;
    public List<Sprite> TextSprite = new();
    public GameObject RewardText = null!;
    public GameObject LevelCompletePanel = null!;
    public GameObject GameoverPanel = null!;
    public GameObject MatchingPlayer = null!;
    public GameObject MatchingBossPlayer = null!;
    public UIImage BonusSliderImage = null!;
    public UIText BonusText = null!;
    public Animator MenuAnimation = null!;
    public GameObject NewItemUnlockPanel = null!;
    public UIImage ItemImage = null!;
    public GameObject? easyMode;
    public GameObject? midMode;
    public GameObject? hardMode;
    public GameObject? easyModeFail;
    public GameObject? midModeFail;
    public GameObject? hardModeFail;
    public UIText ScoreText = null!;
    public UIText CoinText = null!;
    public UIText LevelText = null!;
    public UIText LevelCompleteScoreText = null!;
    public UIText BestScoreText = null!;
    public UIButton ClaimButton = null!;
    public UIImage FillBucketSprite = null!;
    public UIText playerCoin = null!;
    public UIText enemyCoin = null!;

    // Working state.
    public int NumberOfLevel;

    /// <summary>This race's trophies have been settled, by the win or by the loss.</summary>
    public bool fail;

    /// <summary>The race-lost sequence has been started.</summary>
    public bool locker;

    public static void ResetClassWide() => Instance = null;

    private static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        Instance = this;
        RewardText.SetActive(false);
        LevelCompletePanel.SetActive(false);
        GameoverPanel.SetActive(false);
        if (GameManagerIO.isBossLevel)
        {
            MatchingBossPlayer.SetActive(true);
            Store.SetInt(StoredKeys.BossLevel, 1);
            // A boss belongs to the solo sequence, whose screens clear the difficulty: a hard race
            // played just before (or in the last session) must not set a boss race's stakes.
            Store.SetInt(StoredKeys.Easy, 0);
            Store.SetInt(StoredKeys.Mid, 0);
            Store.SetInt(StoredKeys.Hard, 0);
        }
        else
        {
            MatchingPlayer.SetActive(true);
        }
        LevelText.Text = LevelLabel(World.ActiveSceneIndex, GameManagerIO.isBossLevel);
        playerCoin.SetNumber(Store.GetInt(StoredKeys.Trophy, 5));
        enemyCoin.SetNumber(Store.GetInt(StoredKeys.Enemy, 0));
    }

    /// <summary>
    /// Races count from scene 90 ("Level 1"; scene 95 reads "Level 6"). A boss level sits inside the
    /// solo sequence, so it keeps the solo numbering rather than a negative race number.
    /// </summary>
    public static string LevelLabel(int sceneIndex, bool bossLevel) =>
        "Level " + Dec(bossLevel ? sceneIndex : sceneIndex - 89);

    protected override void Start()
    {
        if (GameManagerIO.isBossLevel)
        {
            NumberOfLevel = Store.GetInt(StoredKeys.NumberOfLevel, 0);
        }
    }

    protected override void Update() => playerCoin.SetNumber(Store.GetInt(StoredKeys.Trophy, 5));

    /// <summary>The score the end card shows, once it is up: the HUD holds it (see the solo HUD).</summary>
    public int? HeldScore { get; private set; }

    public void UpdateScore(int Score) => ScoreText.SetNumber(HeldScore ?? Score);

    public void HoldScore(int score)
    {
        HeldScore = score;
        ScoreText.SetNumber(score);
    }

    public void LevelBonusSlider(float value, int XSpeed)
    {
        BonusSliderImage.FillAmount = value;
        BonusText.Text = Screens.UIManager.MultiplierLabel(XSpeed);
    }

    public void UpdatePlayerSlider(float Value) => PlayerLevelSlider.Value = Value;

    public void UpdateAiPlayerSlider(float Value) => AiPlayerLevelSlider.Value = Value;

    public void UpdateWasteBucket(float Value) => FillBucketSprite.FillAmount = Value;

    public void OnMenuAnimation(int state) => MenuAnimation.SetInteger("state", state);

    public void TapToPlay() => GameManagerIO.isLevelStart = true;

    public void HideMatchingPlayer()
    {
        if (GameManagerIO.isBossLevel)
        {
            MatchingBossPlayer.SetActive(false);
        }
        else
        {
            MatchingPlayer.SetActive(false);
        }
    }

    public void ShowRewardText()
    {
        if (TextSprite.Count > 0 && RewardText.Transform.ChildCount > 0
            && RewardText.Transform.GetChild(0).GameObject.GetComponent<UIImage>() is { } image)
        {
            image.Sprite = TextSprite[Random.Range(0, TextSprite.Count)];
        }
        RewardText.SetActive(true);
    }

    public void HideRewardText() => RewardText.SetActive(false);

    public void HideItemUnlockPanel() => NewItemUnlockPanel.SetActive(false);
}
