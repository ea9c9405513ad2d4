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

    /// <summary>Seconds between the player's tape pieces while held.</summary>
    public float GenTimer { get; init; } = 0.05f;

    /// <summary>Seconds between the opponent's tape pieces while it taps.</summary>
    public float RivalGenTimer { get; init; } = 0.05f;

    /// <summary>Pieces with an obstacle, spread evenly over the race.</summary>
    public required int Obstacles { get; init; }

    /// <summary>Pieces with a wrong box, spread evenly over the race.</summary>
    public required int WrongBoxes { get; init; }

    /// <summary>Floor before a wrong box after the last box (at least the fair distance).</summary>
    public float WrongBoxLead { get; init; }

    /// <summary>Floor between a wrong box and the box after it.</summary>
    public float PressGap { get; init; } = 2f;

    /// <summary>Floor between an obstacle and the boxes around it.</summary>
    public float ObstacleClearance { get; init; } = 1.6f;

    public required Palette Palette { get; init; }
}
