/*
 * Gives the shared rules in RunMode and RollRules their solo side: the state properties read and
 * write static members of GameManager, and the screen methods pass their values to the live
 * UIManager. The object keeps no run state itself, only its gauge. Without a UIManager the state
 * still changes and nothing is drawn.
 */
using Tapeline.Game.Screens;

namespace Tapeline.Game.Core;

/// <summary>The solo run state and its screens, for the code both modes share.</summary>
internal sealed class SoloRunMode : RunMode
{
    public override bool IsLevelStart { get => GameManager.isLevelStart; set => GameManager.isLevelStart = value; }

    public override bool IsGameover { get => GameManager.isGameover; set => GameManager.isGameover = value; }

    public override bool OnTap { get => GameManager.onTap; set => GameManager.onTap = value; }

    public override int XSpeed { get => GameManager.XSpeed; set => GameManager.XSpeed = value; }

    public override float BucketSize { get => GameManager.BucketSize; set => GameManager.BucketSize = value; }

    public override float MaxBucket { get => GameManager.MaxBucket; set => GameManager.MaxBucket = value; }

    public override float WasteTape { get => GameManager.wasteTape; set => GameManager.wasteTape = value; }

    public override float TapeValue { get => GameManager.TapeValue; set => GameManager.TapeValue = value; }

    public override int Score { get => GameManager.Score; set => GameManager.Score = value; }

    public override int BestScore { get => GameManager.BestScore; set => GameManager.BestScore = value; }

    protected override string BestScoreKey => StoredKeys.BestScore;

    /// <summary>
    /// Built once with the mode. SoloGauge works on the same GameManager.XSpeed as the property
    /// above, so the decay and the gauge act on one multiplier.
    /// </summary>
    internal override MultiplierGauge Gauge { get; } = new SoloGauge();

    public override void ShowScore(int score) => UIManager.Instance?.UpdateScore(score);

    public override void ShowWasteBucket(float value)
    {
        if (UIManager.Instance?.FillBucketSprite is { } bucket)
        {
            // A fraction of the bucket, not an amount of tape: one 0.005 of waste in a 0.1 bucket
            // arrives here as 0.05.
            bucket.FillAmount = value;
        }
    }

    public override void ShowBonus() => UIManager.Instance?.LevelBonusSlider(GameManager.BonusSliderValue, GameManager.XSpeed);

    public override void ShowMenuState(int state) => UIManager.Instance?.OnMenuAnimation(state);

    public override void Gameover(FailureCause cause) => UIManager.Instance?.Gameover(cause);
}
