namespace Tapeline.Game.Content.Ui;

/// <summary>Per-level values the solo screens are built with.</summary>
public sealed record SoloHudOptions
{
    /// <summary>Starting value of the level countdown (timed levels).</summary>
    public int CountDown { get; init; } = 60;
}
