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

    public abstract float BucketSize { get; set; }

    public abstract float MaxBucket { get; set; }

    public abstract float WasteTape { get; set; }

    public abstract float TapeValue { get; set; }

    /// <summary>Shows the waste bucket's fill on the mode's HUD.</summary>
    public abstract void ShowWasteBucket(float value);

    /// <summary>Starts the mode's run-lost sequence (once per scene visit).</summary>
    public abstract void Gameover();
}
