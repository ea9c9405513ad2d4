using Tapeline.Engine;

namespace Tapeline.Game.Content.Levels;

/// <summary>How one solo level is authored: its target, pace, hazards and look.</summary>
public sealed record LevelRecipe
{
    public required int Index { get; init; }

    public required LevelKind Kind { get; init; }

    /// <summary>Scoring contacts that fill the level.</summary>
    public required int TotalLevelTape { get; init; }

    /// <summary>The roll's base speed before the multiplier.</summary>
    public float Speed { get; init; } = 8f;

    /// <summary>Seconds between tape pieces while held.</summary>
    public float GenTimer { get; init; } = 0.06f;

    /// <summary>Share of track pieces with an obstacle (0..1).</summary>
    public float ObstacleShare { get; init; }

    /// <summary>Share of track pieces with a wrong box (0..1).</summary>
    public float WrongBoxShare { get; init; }

    /// <summary>Share of track pieces with a row of coins (0..1).</summary>
    public float CoinShare { get; init; } = 0.2f;

    /// <summary>Floor before the first box of a plain piece (and a little more after its last).</summary>
    public float PlainMargin { get; init; } = 1f;

    /// <summary>Floor between the two boxes of a plain two-box piece.</summary>
    public float PlainGap { get; init; } = 2.2f;

    /// <summary>Floor kept free before a wrong box after the last box, where more than the fair least is wanted.</summary>
    public float WrongBoxLead { get; init; }

    /// <summary>Floor between the end of a wrong box and the box after it: the slack for an early press.</summary>
    public float PressGap { get; init; } = 1.6f;

    /// <summary>Floor between an obstacle and the boxes around it: the slack before waste.</summary>
    public float ObstacleClearance { get; init; } = 1.6f;

    /// <summary>An obstacle's length along the track.</summary>
    public float ObstacleLength { get; init; } = 1f;

    public bool IsGold { get; init; }

    /// <summary>The bonus boxes' tag on bonus levels.</summary>
    public string? BonusTag { get; init; }

    /// <summary>The countdown's own starting value on timed levels.</summary>
    public int CountDown { get; init; } = 60;

    public required Palette Palette { get; init; }
}
