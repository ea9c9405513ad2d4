using Tapeline.Game.Content.Levels;

namespace Tapeline.Game.Content.Versus;

/// <summary>How one race is authored: its length, hazards, the opponent's pace and the look.</summary>
public sealed record RaceRecipe
{
    public required int Index { get; init; }

    /// <summary>A boss level inside the solo sequence rather than a race of the versus ladder.</summary>
    public bool IsBoss { get; init; }

    /// <summary>Which boss this is (0 for the first boss slot), -1 for ordinary races.</summary>
    public int BossNumber { get; init; } = -1;

    /// <summary>Track pieces per lane between the start runway and the finish piece.</summary>
    public required int Pieces { get; init; }

    /// <summary>The player's roll's base speed before upgrades and the multiplier.</summary>
    public float PlayerSpeed { get; init; } = 18f;

    /// <summary>The opponent's base speed (the run state's AIPlayerSpeed).</summary>
    public required float OpponentSpeed { get; init; }

    /// <summary>Seconds between tape pieces while held or tapping.</summary>
    public float GenTimer { get; init; } = 0.05f;

    public required float ObstacleShare { get; init; }

    public required float WrongBoxShare { get; init; }

    public required Palette Palette { get; init; }
}
