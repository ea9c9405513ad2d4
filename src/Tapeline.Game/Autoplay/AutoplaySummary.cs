/*
 * Holds the result of a soak, filled once by AutoplayRun.Run after its last frame and printed as
 * one line through ToString.
 */
namespace Tapeline.Game.Autoplay;

/// <summary>The outcome of an autoplayed soak run.</summary>
public sealed record AutoplaySummary
{
    /// <summary>
    /// Whole frames times the frame length, so it may differ slightly from the seconds asked for.
    /// </summary>
    public required double GameSeconds { get; init; }

    public required int LevelsCompleted { get; init; }

    public required int GameOvers { get; init; }

    public required int Introductions { get; init; }

    public required int Coins { get; init; }

    public required int FinalSceneIndex { get; init; }

    public required string FinalScene { get; init; }

    /// <summary>The furthest solo level reached.</summary>
    public required int HighestLevel { get; init; }

    /// <summary>
    /// The autoplayer's own object, not a copy: disposing the bot with the touch held still adds
    /// one to Touches.
    /// </summary>
    public required AutoplayStats Stats { get; init; }

    public override string ToString() =>
        FormattableString.Invariant($"{GameSeconds:0} s of play: {LevelsCompleted} levels completed, {GameOvers} game overs, {Introductions} new-box introductions, {Stats.RacesWon} races and {Stats.BossesWon} bosses won ({Stats.RacesLost + Stats.BossesLost} lost), {Coins} coins, highest level {HighestLevel}, now in '{FinalScene}' ({FinalSceneIndex})");
}
