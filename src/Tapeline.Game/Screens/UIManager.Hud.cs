using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;

namespace Tapeline.Game.Screens;

/// <summary>HUD refreshes, tap to play, the boost, the shop tabs and the versus mode choice.</summary>
public sealed partial class UIManager : IMenuButtons
{
    /// <summary>
    /// The score the end card shows, once it is up: the HUD holds it, though pieces still in the
    /// air (or laid behind the card) keep adding to the run's score by the rules.
    /// </summary>
    public int? HeldScore { get; private set; }

    public void UpdateScore(int Score) => ScoreText.SetNumber(HeldScore ?? Score);

    /// <summary>The end card is up with <paramref name="score"/>: the HUD shows the same from now on.</summary>
    public void HoldScore(int score)
    {
        HeldScore = score;
        ScoreText.SetNumber(score);
    }

    public void UpdateSlider(int Value) => LevelSlider.Value = Value;

    public void UpdateSlider2(int Value) => LevelSlider2.Value = Value;

    public void LevelBonusSlider(float value, int XSpeed)
    {
        BonusSliderImage.FillAmount = value;
        BonusText.Text = MultiplierLabel(XSpeed);
    }

    // Every scoring contact refreshes the label, so the usual multipliers (boost included) are built once.
    private static readonly string[] MultiplierLabels = BuildMultiplierLabels(24);

    private static string[] BuildMultiplierLabels(int count)
    {
        var labels = new string[count];
        for (int i = 0; i < count; i++)
        {
            labels[i] = "x" + Dec(i);
        }
        return labels;
    }

    /// <summary>"x" and the multiplier; the race screens show it the same way.</summary>
    internal static string MultiplierLabel(int xSpeed)
    {
        // Stryker disable once Block : the table holds the very labels the fallback builds; out-of-range reads are tested
        if ((uint)xSpeed < (uint)MultiplierLabels.Length)
        {
            return MultiplierLabels[xSpeed];
        }
        return "x" + Dec(xSpeed);
    }

    public void UpdateWasteBucket(float Value) => FillBucketSprite.FillAmount = Value;

    public void UpdateCoin() => CoinTextOnMission.SetNumber(Store.GetInt(StoredKeys.Coin, 0));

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

    public void OnMenuAnimation(int state) => MenuAnimation.SetInteger("state", state);

    // The HUD is built with the countdown and the bonus slider hidden: a timed level shows the one
    // here, a taped bonus box the other, after tap to play.
    public void TapToPlay()
    {
        GameManager.isLevelStart = true;
        int scene = World.ActiveSceneIndex;
        if (scene == SceneTable.Tutorial)
        {
            Tutorial.SetActive(Store.GetInt(StoredKeys.Tutorial, 0) == 0);
        }
        else if (SceneTable.BonusImageFor(scene) is var entry and >= 0)
        {
            if (LevelSliderObject.GetComponent<UIImage>() is { } image && entry < bonusImages.Count)
            {
                image.Sprite = bonusImages[entry];
            }
        }
        else if (SceneTable.IsTimedLevel(scene))
        {
            timerObject.SetActive(true);
            if (Core.Timer.Instance is { } countdown)
            {
                if (scene == 5)
                {
                    countdown.CountDown = 55;
                }
                else if (scene == 9)
                {
                    countdown.CountDown = 90;
                }
            }
        }
    }

    public void BoostSpeed()
    {
        BoostEffect()?.SetActive(true);
        boostImage.SetActive(false);
        BoostIcon.FillAmount = 0f;
        GameManager.XSpeed += 10;
        lightningSymbol.SetActive(true);
        SpeedTxt.SetActive(false);
        Invoke(BacktoSpeed, 5f);
        Store.SetInt(StoredKeys.Boosts, 1);
        Store.SetInt(StoredKeys.Failed, 1);
    }

    public void BacktoSpeed()
    {
        if (boostImage.GetComponent<UIButton>() is { } button)
        {
            button.Enabled = false;
        }
        BoostEffect()?.SetActive(false);
        GameManager.XSpeed -= 7;
        lightningSymbol.SetActive(false);
        SpeedTxt.SetActive(true);
        Store.SetInt(StoredKeys.Boosts, 0);
        Store.SetInt(StoredKeys.My, 1);
    }

    /// <summary>The boost effect is the main camera's fifth child.</summary>
    private GameObject? BoostEffect() =>
        mainCamera is { } cam && cam.Transform.ChildCount > 4 ? cam.Transform.GetChild(4).GameObject : null;

    public void OpenShop() => ShopPanel.SetActive(true);

    public void CloseShop() => MenuChoices.CloseShop(World, ShopPanel);

    public void OnRegularItemButton() => MenuChoices.ShowRegularPage(Store, ShopTabs);

    public void onLuxuryItemButton() => MenuChoices.ShowLuxuryPage(Store, ShopTabs);

    private ShopWidgets ShopTabs => new(ShopPanel, RegularButton, ReguralItemsPanel, LuxuryButton, LuxuryItmesPanel);

    public void EnterVsMode() => modeSelectPanel.SetActive(true);

    public void Homescreen() => modeSelectPanel.SetActive(false);

    public void EasyMode() => MenuChoices.ChooseDifficulty(World, modeSelectPanel, StoredKeys.Easy);

    public void MidMode() => MenuChoices.ChooseDifficulty(World, modeSelectPanel, StoredKeys.Mid);

    public void HardMode() => MenuChoices.ChooseDifficulty(World, modeSelectPanel, StoredKeys.Hard);
}
