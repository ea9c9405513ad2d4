namespace Tapeline.Game.Autoplay;

/// <summary>How one autoplayed level went.</summary>
public sealed record LevelTrialResult
{
    public required int Level { get; init; }

    /// <summary>The level-complete panel came up and no failure was reported.</summary>
    public required bool Completed { get; init; }

    public required bool GameOver { get; init; }

    /// <summary>Game seconds from tap to play to the finish line (NaN when not reached).</summary>
    public required double RunSeconds { get; init; }

    /// <summary>Game seconds the whole trial ran, start menu and end panels included.</summary>
    public required double GameSeconds { get; init; }

    public required int Score { get; init; }

    public required int TapeUse { get; init; }

    public required int TotalBoxes { get; init; }

    public required int Perfects { get; init; }

    public required int ObstacleContacts { get; init; }

    /// <summary>Seconds the countdown had left at the end on timed levels, else null.</summary>
    public int? CountdownLeft { get; init; }

    public override string ToString() =>
        FormattableString.Invariant($"level {Level,2}: {(Completed ? "done" : GameOver ? "GAME OVER" : "UNFINISHED")} run {RunSeconds,5:0.0} s, score {Score,4}, boxes {TapeUse}/{TotalBoxes}, perfects {Perfects}, obstacle contacts {ObstacleContacts}{(CountdownLeft is { } c ? FormattableString.Invariant($", countdown left {c} s") : "")}");
}
