/*
 * Plays each combination of race, player and seed through RaceTrial.Play and prints a table with a
 * row per race and a column per player. Run builds the player list first, since its order sets the
 * columns of both header and rows, then plays one cell's seeds at a time and hands the results to
 * Cell for the text. Skilled losses are counted across the whole sweep and decide the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Tapeline.Game.Autoplay;

namespace Tapeline.RaceBench;

/// <summary>
/// Plays every race with the autoplayer (at each number of speed upgrades) and with the two
/// careless players, over several seeds, and prints per race the win rates and the finish-time
/// gaps: positive seconds are how much later the rival would have finished, negative how much
/// later the player would have.
/// </summary>
internal static class BalanceSweep
{
    public static int Run(IReadOnlyList<int> races, int seeds, IReadOnlyList<int> upgrades)
    {
        var players = new List<(RaceStyle Style, int Upgrades, string Name)>();
        foreach (int u in upgrades)
        {
            players.Add((RaceStyle.Skilled, u, $"skilled +{u}"));
        }
        foreach (int u in upgrades)
        {
            players.Add((RaceStyle.NeverHolds, u, $"never holds +{u}"));
        }
        players.Add((RaceStyle.AlwaysHolds, 0, "always holds +0"));

        Console.WriteLine($"Races over seeds 1..{seeds}. Per player: wins/plays, then the median gap in seconds (min..max); positive = player ahead.");
        Console.Write("race ");
        foreach (var p in players)
        {
            Console.Write($"| {p.Name,-31}");
        }
        Console.WriteLine();
        var sw = Stopwatch.StartNew();
        int skilledLosses = 0, trials = 0;
        double gameSeconds = 0;
        foreach (int race in races)
        {
            Console.Write($"{race,4} ");
            foreach (var p in players)
            {
                var results = new List<RaceTrialResult>();
                for (int seed = 1; seed <= seeds; seed++)
                {
                    var r = RaceTrial.Play(race, p.Style, seed, p.Upgrades);
                    results.Add(r);
                    trials++;
                    gameSeconds += r.RaceSeconds;
                    if (p.Style == RaceStyle.Skilled && !r.Won)
                    {
                        skilledLosses++;
                        // Goes to the error stream, so redirecting standard output keeps the table
                        // rows whole.
                        Console.Error.WriteLine(r);
                    }
                }
                Console.Write("| " + Cell(results));
            }
            Console.WriteLine();
        }
        sw.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{trials} races, {gameSeconds:0} s of racing in {sw.Elapsed.TotalSeconds:0.0} s wall; skilled losses: {skilledLosses}"));
        return skilledLosses == 0 ? 0 : 1;
    }

    private static string Cell(List<RaceTrialResult> results)
    {
        int wins = results.Count(r => r.Won);
        // NaN gaps are left out, as they would spoil the order and the median; those races still
        // count among the plays.
        var gaps = results.Where(r => !double.IsNaN(r.GapSeconds)).Select(r => r.GapSeconds).OrderBy(g => g).ToList();
        int wrong = results.Count(r => r.Outcome is RaceOutcome.WrongBox or RaceOutcome.BucketFull);
        // The gaps are sorted, so the middle entry serves as median; with four gaps that is index
        // 2, the higher of the middle two.
        string spread = gaps.Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture,
            $"{gaps[gaps.Count / 2],5:+0.00;-0.00} ({gaps[0]:+0.0;-0.0}..{gaps[^1]:+0.0;-0.0})");
        string failed = wrong > 0 ? $" {wrong}x hit" : "";
        // Pads to the header's column width of 31; longer text is not cut and shifts the rest of
        // the row.
        return $"{wins}/{results.Count} {spread}{failed}".PadRight(31);
    }
}
