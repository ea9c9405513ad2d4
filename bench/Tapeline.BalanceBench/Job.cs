using System.Globalization;
using Tapeline.Game.Autoplay;

namespace Tapeline.BalanceBench;

/// <summary>One run for a worker, as one line of text: scene, player, upgrades, seed, style, steady error in ms.</summary>
internal sealed record Job(int Scene, string Player, int Upgrades, int Seed, RaceStyle Style, double SteadyMs)
{
    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Scene} {Player} {Upgrades} {Seed} {Style} {SteadyMs}");

    public static Job Parse(string line)
    {
        var p = line.Split(' ');
        return new Job(
            int.Parse(p[0], CultureInfo.InvariantCulture), p[1], int.Parse(p[2], CultureInfo.InvariantCulture),
            int.Parse(p[3], CultureInfo.InvariantCulture), Enum.Parse<RaceStyle>(p[4]), double.Parse(p[5], CultureInfo.InvariantCulture));
    }

    public BalanceCase ToCase() => new(Scene, Players.Hands(Player, SteadyMs), Upgrades, Seed, Style);
}
