using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Game.Economy;
using Tapeline.Game.Screens;
using Tapeline.Platform;

namespace Tapeline.Game.Core;

/// <summary>
/// A solo tape piece. What it lands on decides the run: boxes score, bonus boxes score in their
/// own level, obstacles waste tape into the bucket, a wrong box ends the run.
/// </summary>
public sealed class Tape : Component
{
    private QuestGiver? quest;

    protected override void Awake() => quest = World.Find("UIManager")?.GetComponent<QuestGiver>();

    protected override void Start() => UIManager.Instance?.UpdateScore(GameManager.Score);

    protected override void OnCollisionEnter(Collision collision)
    {
        switch (ContactRules.ForCollision(collision.Tag, World.ActiveSceneIndex))
        {
            case ContactRule.Box:
                BoxRule();
                break;
            case ContactRule.Bonus:
                BonusRule();
                break;
            case ContactRule.FixedBonus:
                FixedBonusRule();
                break;
            case ContactRule.SliderRefresh:
                RefreshSlider();
                break;
        }
    }

    protected override void OnTriggerEnter(BoxCollider other)
    {
        if (other.GameObject.CompareTag("Obstacle"))
        {
            ObstacleRule();
        }
        else if (other.GameObject.CompareTag("WrongBox"))
        {
            WrongBoxRule();
        }
    }

    private static void RefreshSlider()
    {
        if (UIManager.Instance?.LevelSlider is { } slider)
        {
            slider.Value = GameManager.TapeUse;
        }
    }

    private void BoxRule()
    {
        var ui = UIManager.Instance;
        CountTapedBox(ui);
        if (ui?.LevelSlider is { } slider)
        {
            slider.Value = GameManager.TapeUse;
        }
        AddScore(GameManager.XSpeed, ui);
        if (ui?.LevelSlider is { } s && s.MaxValue <= GameManager.TapeUse)
        {
            GameManager.isLevelComplete = true;
        }
        SoloGauge.Step(ui);
    }

    private void BonusRule()
    {
        var ui = UIManager.Instance;
        ui?.LevelSliderObject?.SetActive(true);
        CountTapedBox(ui);
        if (ui?.LevelSlider2 is { } slider2)
        {
            slider2.Value = GameManager.TapeUse;
        }
        if (ui?.LevelSlider is { } slider)
        {
            slider.Value = GameManager.TapeUse;
        }
        AddScore(GameManager.XSpeed, ui);
        if (ui?.LevelSlider2 is { } s2 && s2.MaxValue <= GameManager.TapeUse)
        {
            Log.Debug("when");
            ui.bonusGain?.SetActive(false);
            ui.yesGain?.SetActive(true);
            GameManager.isLevelComplete = true;
        }
        SoloGauge.Step(ui);
    }

    /// <summary>The part the box and bonus rules share: the tape mission, the piece's removal, the box count.</summary>
    private void CountTapedBox(UIManager? ui)
    {
        var goal = quest?.quest.Goal;
        goal?.CollectAmount();
        Destroy(GameObject, 1f);
        if (goal is not null && goal.ReachTapeRequire())
        {
            ui?.MissionComplete1();
        }
        GameManager.TapeUse += 1;
    }

    private static void FixedBonusRule()
    {
        var ui = UIManager.Instance;
        GameManager.TapeUse += 1;
        if (ui?.LevelSlider is { } slider)
        {
            slider.Value = GameManager.TapeUse;
        }
        SoloGauge.FixedBonus(ui);
        SoloGauge.Step(ui);
    }

    private void AddScore(int points, UIManager? ui)
    {
        GameManager.Score += points;
        ui?.UpdateScore(GameManager.Score);
        if (GameManager.Score > GameManager.BestScore)
        {
            GameManager.BestScore = GameManager.Score;
            Store.SetInt(StoredKeys.BestScore, GameManager.BestScore);
        }
    }

    private void ObstacleRule()
    {
        var ui = UIManager.Instance;
        SoloGauge.Knock(ui);
        bool protectedByBoost = Store.GetInt(StoredKeys.Failed) != 0;
        if (GameManager.MaxBucket <= GameManager.TapeValue)
        {
            Log.Debug("faileddddddddddd");
            if (World.Services.TryGet<PlatformServices>()?.Ads.IsReady("rewardedVideo") == true)
            {
                AdContinueManager.instance?.ActivateContinue();
            }
            else if (!protectedByBoost)
            {
                ui?.Gameover(FailureCause.BucketFull);
                GameManager.isGameover = true;
                GameManager.isLevelStart = false;
                AudioManager.Instance?.RollSound?.Stop();
            }
        }
        else
        {
            if (!protectedByBoost)
            {
                GameManager.wasteTape += 0.005f;
                GameManager.TapeValue = GameManager.wasteTape * 100f / GameManager.BucketSize;
                GameManager.TapeValue /= 100f;
                if (ui?.FillBucketSprite is { } bucket)
                {
                    bucket.FillAmount = GameManager.TapeValue;
                }
            }
            Log.Debug("Tape Value" + GameManager.TapeValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Destroy(GameObject, 1f);
        if (ui?.LevelSlider is { } slider)
        {
            slider.Value = GameManager.TapeUse;
        }
        if (!protectedByBoost)
        {
            GameManager.Instance?.ChangeTapeMatirial(GameObject);
        }
    }

    private void WrongBoxRule()
    {
        if (Store.GetInt(StoredKeys.Failed) != 0)
        {
            return;
        }
        Log.Debug("b" + new string('B', 40));
        UIManager.Instance?.Gameover(FailureCause.WrongBox);
        GameManager.onTap = false;
        GameManager.isGameover = true;
        GameManager.isLevelStart = false;
        AudioManager.Instance?.RollSound?.Stop();
    }
}
