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

    /// <summary>The bucket as a run starts it, and as a watched video gives it back: the stored size, empty.</summary>
    public void EmptyBucket(ISettingsStore store)
    {
        BucketSize = store.GetFloat(StoredKeys.BucketSize, 0.1f);
        MaxBucket = WasteBucket.FullAt(BucketSize);
        WasteTape = 0f;
        TapeValue = 0f;
    }

    /// <summary>Shows the waste bucket's fill on the mode's HUD.</summary>
    public abstract void ShowWasteBucket(float value);

    /// <summary>Shows the bonus gauge and the multiplier on the mode's HUD.</summary>
    public abstract void ShowBonus();

    /// <summary>Sets the state of the mode's menu animation (1: the run is under way).</summary>
    public abstract void ShowMenuState(int state);

    /// <summary>Starts the mode's run-lost sequence (once per scene visit), saying what ended the run.</summary>
    public abstract void Gameover(FailureCause cause);
}
