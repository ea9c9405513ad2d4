/*
 * Routes shared run code to the race: the state properties read and write GameManagerIO's static
 * fields, while the Show methods and Gameover forward to the live UIManagerIO. No state is copied
 * here, so a change made on either side is seen by the other at once. Without a live UIManagerIO
 * the screen calls do nothing, but state writes still land.
 */
using Tapeline.Game.Core;

namespace Tapeline.Game.Versus;

/// <summary>The race's run state and its screens, for the code both modes share.</summary>
internal sealed class RaceRunMode : RunMode
{
    public override bool IsLevelStart { get => GameManagerIO.isLevelStart; set => GameManagerIO.isLevelStart = value; }

    public override bool IsGameover { get => GameManagerIO.isGameover; set => GameManagerIO.isGameover = value; }

    public override bool OnTap { get => GameManagerIO.onTap; set => GameManagerIO.onTap = value; }

    public override int XSpeed { get => GameManagerIO.XSpeed; set => GameManagerIO.XSpeed = value; }

    public override float BucketSize { get => GameManagerIO.BucketSize; set => GameManagerIO.BucketSize = value; }

    public override float MaxBucket { get => GameManagerIO.MaxBucket; set => GameManagerIO.MaxBucket = value; }

    public override float WasteTape { get => GameManagerIO.wasteTape; set => GameManagerIO.wasteTape = value; }

    public override float TapeValue { get => GameManagerIO.TapeValue; set => GameManagerIO.TapeValue = value; }

    public override int Score { get => GameManagerIO.Score; set => GameManagerIO.Score = value; }

    public override int BestScore { get => GameManagerIO.BestScore; set => GameManagerIO.BestScore = value; }

    protected override string BestScoreKey => StoredKeys.BestScoreIO;

    /// <summary>
    /// One gauge serves every race run under this mode, since its values live in GameManagerIO.
    /// </summary>
    internal override MultiplierGauge Gauge { get; } = new RaceGauge();

    /// <summary>
    /// Once the end card holds a score, UpdateScore keeps showing that one and ignores the value
    /// passed.
    /// </summary>
    public override void ShowScore(int score) => UIManagerIO.Instance?.UpdateScore(score);

    public override void ShowWasteBucket(float value)
    {
        if (UIManagerIO.Instance?.FillBucketSprite is { } bucket)
        {
            bucket.FillAmount = value;
        }
    }

    public override void ShowBonus() => UIManagerIO.Instance?.LevelBonusSlider(GameManagerIO.BonusSliderValue, GameManagerIO.XSpeed);

    public override void ShowMenuState(int state) => UIManagerIO.Instance?.OnMenuAnimation(state);

    /// <summary>
    /// Leaves IsGameover untouched; UIManagerIO's locker drops repeat calls, so the first cause
    /// stands.
    /// </summary>
    public override void Gameover(Core.FailureCause cause) => UIManagerIO.Instance?.Gameover(cause);
}
