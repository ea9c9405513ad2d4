/*
 * Turns the contacts of a solo tape piece into changes to the run. Collisions go through
 * ContactRules, which picks a rule from the tag and the active scene; triggers are matched by tag
 * to the obstacle or wrong-box rule. The piece itself keeps only the quest found in Awake: tape
 * count, score and bucket live in GameManager, changed through RunMode.Solo and SoloPieces, and
 * UIManager shows them.
 */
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

    /// <summary>
    /// Stays null in a scene with no "UIManager" object or no QuestGiver on it; boxes then score
    /// without mission progress.
    /// </summary>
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

    private static void RefreshSlider() => SoloPieces.ShowTapeUse(UIManager.Instance);

    private void BoxRule()
    {
        var ui = UIManager.Instance;
        CountTapedBox(ui);
        // Scored before the gauge steps, so a box earns the multiplier in force when the tape
        // landed: at x3 it adds 3.
        RunMode.Solo.AddScore(Store, GameManager.XSpeed);
        SoloPieces.CompleteWhenFull(ui);
        RunMode.Solo.Gauge.Step();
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
        RunMode.Solo.AddScore(Store, GameManager.XSpeed);
        // TapeUse already includes this piece, counted in CountTapedBox: with a maximum of 20, the
        // piece that takes it from 19 to 20 completes the level.
        if (ui?.LevelSlider2 is { } s2 && s2.MaxValue <= GameManager.TapeUse)
        {
            Log.Debug("when");
            ui.bonusGain?.SetActive(false);
            ui.yesGain?.SetActive(true);
            GameManager.isLevelComplete = true;
        }
        RunMode.Solo.Gauge.Step();
    }

    /// <summary>The part the box and bonus rules share: the tape mission, the piece's removal, the box counted and shown.</summary>
    private void CountTapedBox(UIManager? ui)
    {
        var goal = quest?.quest.Goal;
        goal?.CollectAmount();
        Destroy(GameObject, 1f);
        if (goal is not null && goal.ReachTapeRequire())
        {
            ui?.MissionComplete1();
        }
        SoloPieces.CountTape(ui);
    }

    private static void FixedBonusRule() => SoloPieces.FixedBonus();

    private void ObstacleRule()
    {
        var ui = UIManager.Instance;
        // Comes before the boost is looked at, so the boost spares the bucket and the piece's
        // paint but not the gauge.
        RunMode.Solo.Gauge.Knock();
        bool protectedByBoost = Store.GetInt(StoredKeys.Failed) != 0;
        // Tested before this piece's waste is added, so the contact that fills the bucket does not
        // lose the run; a later one can, or opens the continue offer when a rewarded video is
        // ready.
        if (GameManager.MaxBucket <= GameManager.TapeValue)
        {
            Log.Debug("faileddddddddddd");
            if (World.Services.TryGet<PlatformServices>()?.Ads.IsReady("rewardedVideo") == true)
            {
                AdContinueManager.instance?.ActivateContinue();
            }
            else if (!protectedByBoost)
            {
                RunMode.Solo.Lose(FailureCause.BucketFull, letGo: false);
            }
        }
        else
        {
            if (!protectedByBoost)
            {
                RunMode.Solo.FillBucket();
            }
            Log.Debug("Tape Value" + GameManager.TapeValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Destroy(GameObject, 1f);
        SoloPieces.ShowTapeUse(ui);
        if (!protectedByBoost)
        {
            GameManager.Instance?.ChangeTapeMatirial(GameObject);
        }
    }

    private void WrongBoxRule()
    {
        // A non-zero stored value makes the wrong box harmless: the run goes on and the touch is
        // kept.
        if (Store.GetInt(StoredKeys.Failed) != 0)
        {
            return;
        }
        Log.Debug("b" + new string('B', 40));
        RunMode.Solo.Lose(FailureCause.WrongBox, letGo: true);
    }
}
