namespace Tapeline.Game.Autoplay;

/// <summary>How one race trial went, with the margin between the two racers when it was decided.</summary>
public sealed record RaceTrialResult
{
    public required int Index { get; init; }

    public required RaceStyle Style { get; init; }

    public required int SpeedUpgrades { get; init; }

    public required RaceOutcome Outcome { get; init; }

    public bool Won => Outcome == RaceOutcome.Won;

    /// <summary>The panel of the outcome (race won or race lost) came up before the trial ended.</summary>
    public required bool PanelShown { get; init; }

    /// <summary>Game seconds from tap to play until the race was decided.</summary>
    public required double RaceSeconds { get; init; }

    /// <summary>Units the loser still had to cover when the winner crossed the line, positive when the player won; NaN when no one finished.</summary>
    public required double GapUnits { get; init; }

    /// <summary><see cref="GapUnits"/> at the loser's speed of that moment: how much later it would have finished.</summary>
    public required double GapSeconds { get; init; }

    /// <summary>Share of the track the player had covered when the race was decided.</summary>
    public required double PlayerProgress { get; init; }

    public required int Score { get; init; }

    public required int PlayerMultiplier { get; init; }

    public required int RivalMultiplier { get; init; }

    public required int ObstacleContacts { get; init; }

    /// <summary>The race's trophies were settled, by the win or the loss.</summary>
    public required bool Settled { get; init; }

    public override string ToString() => FormattableString.Invariant(
        $"race {Index,3} {Style,-11} +{SpeedUpgrades}: {Outcome,-10} after {RaceSeconds,5:0.0} s, gap {GapUnits,6:0.0} u = {GapSeconds,5:0.00} s, player at {PlayerProgress,4:P0}, score {Score,4}, x{PlayerMultiplier} vs x{RivalMultiplier}, obstacle contacts {ObstacleContacts}");
}
