namespace Tapeline.Game.Autoplay;

/// <summary>What one balance run measured.</summary>
public sealed record BalanceResult
{
    public required BalanceCase Case { get; init; }

    public required EndCause Cause { get; init; }

    public bool Success => Cause == EndCause.Success;

    /// <summary>Solo: seconds from tap to play to the finish; races: to the decision.</summary>
    public required double Seconds { get; init; }

    /// <summary>Races: how much later the loser would have finished, positive when the player won; NaN otherwise.</summary>
    public double GapSeconds { get; init; } = double.NaN;

    /// <summary>The highest multiplier the player reached outside a boost.</summary>
    public required int TopMultiplier { get; init; }

    /// <summary>Timed levels: seconds the countdown had left at the end.</summary>
    public int? TimeLeft { get; init; }

    public required int ObstacleContacts { get; init; }

    /// <summary>The fullest the waste bucket got, 0 to 1.</summary>
    public required float MostWaste { get; init; }
}
