using System.Globalization;
using Tapeline.Game.Autoplay;

namespace Tapeline.BalanceBench;

/// <summary>The players the bench knows by name: the exact one, the human presets, and steady hands for the tolerance.</summary>
internal static class Players
{
    public const string Exact = "exact";

    /// <summary>Hands that see at once and never scatter: only the steady error is left, so it measures a layout's slack.</summary>
    public const string Steady = "steady";

    public static IReadOnlyList<string> Measured { get; } = [Exact, .. HumanModel.Presets.Select(p => p.Name)];

    public static HumanModel? Hands(string name, double steadyMs) => name switch
    {
        Exact => null,
        Steady => new HumanModel(Steady, 0, 0, 0) { SteadyErrorMs = steadyMs },
        // "hands:FRAMES:SPREAD_MS:HELD_TOO_LONG_SHARE", for trying other hands.
        _ when name.StartsWith("hands:", StringComparison.Ordinal) && name.Split(':') is [_, var f, var s, var h] =>
            new HumanModel(name, int.Parse(f, CultureInfo.InvariantCulture), double.Parse(s, CultureInfo.InvariantCulture), double.Parse(h, CultureInfo.InvariantCulture)) { SteadyErrorMs = steadyMs },
        _ => (HumanModel.Find(name) ?? throw new ArgumentException($"no player named '{name}'")) with { SteadyErrorMs = steadyMs },
    };
}
