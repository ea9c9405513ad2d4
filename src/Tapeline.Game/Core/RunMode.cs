using Tapeline.Engine.Storage;

namespace Tapeline.Game.Core;

/// <summary>
/// One mode's class-wide run state, as the code solo and races share reads and writes it: the
/// solo run state (<see cref="GameManager"/>) or the race's (<see cref="Versus.GameManagerIO"/>),
/// with the screens that show it. The fields stay where the rules name them; a rule written
/// once acts on the mode it runs in.
/// </summary>
public abstract class RunMode
{
    public static readonly RunMode Solo = new SoloRunMode();

    public static readonly RunMode Race = new Versus.RaceRunMode();

    public abstract bool IsLevelStart { get; set; }

    public abstract bool IsGameover { get; set; }

    /// <summary>The finger is down and tape is being laid.</summary>
    public abstract bool OnTap { get; set; }

    public abstract int XSpeed { get; set; }

    public abstract float BucketSize { get; set; }

    public abstract float MaxBucket { get; set; }

    public abstract float WasteTape { get; set; }

    public abstract float TapeValue { get; set; }

    public abstract int Score { get; set; }

    public abstract int BestScore { get; set; }

    /// <summary>Where the mode's best score is kept.</summary>
    protected abstract string BestScoreKey { get; }

    /// <summary>The bonus gauge and multiplier of the mode's player.</summary>
    internal abstract MultiplierGauge Gauge { get; }

    /// <summary>The bucket as a run starts it, and as a watched video gives it back: the stored size, empty.</summary>
    public void EmptyBucket(ISettingsStore store)
    {
        BucketSize = store.GetFloat(StoredKeys.BucketSize, 0.1f);
        MaxBucket = WasteBucket.FullAt(BucketSize);
        WasteTape = 0f;
        TapeValue = 0f;
    }

    /// <summary>Points for a scoring contact, shown at once; a new best is kept.</summary>
    public void AddScore(ISettingsStore store, int points)
    {
        Score += points;
        ShowScore(Score);
        if (Score > BestScore)
        {
            BestScore = Score;
            store.SetInt(BestScoreKey, BestScore);
        }
    }

    /// <summary>A bonus box's fixed 1 + 5 whatever the multiplier, with no best kept.</summary>
    public void FixedBonus()
    {
        Score += 1;
        Score += 5;
        ShowScore(Score);
    }

    /// <summary>An obstacle's waste into the bucket, and the bucket's fill shown.</summary>
    public void FillBucket()
    {
        WasteTape += 0.005f;
        TapeValue = WasteTape * 100f / BucketSize;
        TapeValue /= 100f;
        ShowWasteBucket(TapeValue);
    }

    /// <summary>
    /// The run lost to <paramref name="cause"/>: the run-lost sequence, the run stopped and the
    /// rolling sound with it; <paramref name="letGo"/> also lets go of the touch.
    /// </summary>
    public void Lose(FailureCause cause, bool letGo)
    {
        Gameover(cause);
        if (letGo)
        {
            OnTap = false;
        }
        IsGameover = true;
        IsLevelStart = false;
        Screens.AudioManager.Instance?.RollSound?.Stop();
    }

    /// <summary>Shows the score on the mode's HUD.</summary>
    public abstract void ShowScore(int score);

    /// <summary>Shows the waste bucket's fill on the mode's HUD.</summary>
    public abstract void ShowWasteBucket(float value);

    /// <summary>Shows the bonus gauge and the multiplier on the mode's HUD.</summary>
    public abstract void ShowBonus();

    /// <summary>Sets the state of the mode's menu animation (1: the run is under way).</summary>
    public abstract void ShowMenuState(int state);

    /// <summary>Starts the mode's run-lost sequence (once per scene visit), saying what ended the run.</summary>
    public abstract void Gameover(FailureCause cause);
}
