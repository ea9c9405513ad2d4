namespace Tapeline.Game.Autoplay;

/// <summary>One solo level as the built-in player found it, from a fresh save (no upgrades).</summary>
public sealed record LevelSurveyRow
{
    public required int Level { get; init; }

    /// <summary>tutorial, ordinary, bonus, timed; "gold" is added on gold levels.</summary>
    public required string Kind { get; init; }

    public required bool Completed { get; init; }

    /// <summary>Game seconds from tap to play to the finish line.</summary>
    public required double RunSeconds { get; init; }

    /// <summary>Seconds the countdown had left at the finish, on timed levels.</summary>
    public required int? CountdownLeft { get; init; }

    /// <summary>Fullest the waste bucket got, as a share of full (0..1).</summary>
    public required double MostWaste { get; init; }

    /// <summary>Boxes that score the level (its target).</summary>
    public required int Target { get; init; }

    /// <summary>Boxes, obstacles and wrong boxes the track held on the way.</summary>
    public required int Boxes { get; init; }

    public required int Obstacles { get; init; }

    public required int WrongBoxes { get; init; }
}
