namespace Tapeline.Game.Autoplay;

/// <summary>One race (a boss level or a versus race) as the built-in player raced it from a fresh save.</summary>
public sealed record RaceSurveyRow
{
    public required int Index { get; init; }

    public required bool Boss { get; init; }

    public required RaceOutcome Outcome { get; init; }

    /// <summary>Game seconds from tap to play until the race was decided.</summary>
    public required double RaceSeconds { get; init; }

    /// <summary>How much later the loser would have finished, in seconds (NaN when no one finished).</summary>
    public required double GapSeconds { get; init; }

    /// <summary>Fullest the player's waste bucket got, as a share of full (0..1).</summary>
    public required double MostWaste { get; init; }

    public required int Boxes { get; init; }

    public required int Obstacles { get; init; }

    public required int WrongBoxes { get; init; }
}
