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

    public bool IsGold { get; init; }

    /// <summary>The bonus boxes' tag on bonus levels.</summary>
    public string? BonusTag { get; init; }

    /// <summary>The countdown's own starting value on timed levels.</summary>
    public int CountDown { get; init; } = 60;

    public required Palette Palette { get; init; }
}
