namespace Tapeline.BalanceBench;

/// <summary>
/// Each scene's timing tolerance: the largest steady error (every press early and every release
/// late by the same ms) at which at least 90 % of the runs still succeed, to 10 ms, up to
/// <see cref="MaxMs"/>. All scenes search at once, one bisection round after another.
/// </summary>
internal static class ToleranceSearch
{
    public const int MaxMs = 250;
    private const int Resolution = 10;
    private const double Needed = 0.9;

    public static Dictionary<int, int> Run(WorkerPool pool, IReadOnlyList<int> scenes, int seeds, List<Outcome> raw)
    {
        // Per scene: the largest error known to pass and the smallest known to fail.
        var pass = scenes.ToDictionary(s => s, _ => -1);
        var fail = scenes.ToDictionary(s => s, _ => MaxMs + Resolution);
        while (true)
        {
            var probes = new Dictionary<int, int>();
            foreach (int s in scenes)
            {
                if (fail[s] - pass[s] <= Resolution)
                {
                    continue;
                }
                probes[s] = pass[s] < 0 ? 0 : fail[s] > MaxMs ? MaxMs : (pass[s] + fail[s]) / 2 / Resolution * Resolution;
            }
            if (probes.Count == 0)
            {
                break;
            }
            var jobs = probes.SelectMany(p => Enumerable.Range(1, seeds)
                .Select(seed => new Job(p.Key, Players.Steady, 0, seed, Tapeline.Game.Autoplay.RaceStyle.Skilled, p.Value))).ToList();
            Console.Error.WriteLine($"tolerance: {probes.Count} scenes, {jobs.Count} runs");
            var results = pool.Run(jobs);
            raw.AddRange(results);
            foreach (var (scene, ms) in probes)
            {
                var mine = results.Where(r => r.Job.Scene == scene).ToList();
                if (mine.Count(r => r.Success) >= Needed * mine.Count)
                {
                    pass[scene] = ms;
                }
                else
                {
                    fail[scene] = ms;
                    if (ms == 0)
                    {
                        pass[scene] = -Resolution;
                    }
                }
            }
        }
        return scenes.ToDictionary(s => s, s => Math.Max(pass[s], 0));
    }

    /// <summary>The tolerances found in earlier raw lines of steady runs.</summary>
    public static Dictionary<int, int> FromRaw(IEnumerable<Outcome> raw) =>
        raw.Where(r => r.Job.Player == Players.Steady)
            .GroupBy(r => r.Job.Scene)
            .ToDictionary(g => g.Key, g => g.GroupBy(r => r.Job.SteadyMs)
                .Where(e => e.Count(r => r.Success) >= Needed * e.Count())
                .Select(e => (int)e.Key).DefaultIfEmpty(0).Max());
}
