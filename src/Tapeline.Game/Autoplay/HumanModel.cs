namespace Tapeline.Game.Autoplay;

/// <summary>
/// How a person's hands differ from the exact player: they see the track a few frames late,
/// miss every aimed press and release by a normal spread, and now and then keep holding past a
/// box. The presets stand for three kinds of player; a steady error (every press early and
/// every release late by the same amount) measures how much slack a level leaves.
/// </summary>
public sealed record HumanModel(string Name, int ReactionFrames, double SpreadMs, double HeldTooLongShare)
{
    /// <summary>How much later than aimed a box held too long is let go: drawn evenly between these.</summary>
    public const double HeldTooLongMinMs = 120;

    public const double HeldTooLongMaxMs = 300;

    public static HumanModel Expert { get; } = new("expert", 12, 25, 0);

    public static HumanModel Average { get; } = new("average", 18, 50, 0.03);

    public static HumanModel Beginner { get; } = new("beginner", 24, 75, 0.10);

    public static IReadOnlyList<HumanModel> Presets { get; } = [Expert, Average, Beginner];

    /// <summary>Every press this much early and every release this much late, on top of the spread.</summary>
    public double SteadyErrorMs { get; init; }

    /// <summary>The preset named <paramref name="name"/> (as on the command line), or null.</summary>
    public static HumanModel? Find(string name) =>
        Presets.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
}
