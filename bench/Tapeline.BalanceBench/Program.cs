/*
 * Picks a mode from the first argument: play jobs for a parent process, play a single job here,
 * rebuild the tables from saved lines, or parse options for a full run. The full run lists its
 * jobs, sends them through the pool, and then lets ToleranceSearch append its steady runs to the
 * same outcomes before the raw file and the tables are written. Tables go to standard output and
 * progress to standard error, so the markdown can be redirected by itself.
 */
using System.Diagnostics;
using System.Globalization;
using Tapeline.BalanceBench;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Core;

// The balance bench: every solo level, race and boss played by the exact player and the human
// models over many seeds, in child processes, and the difficulty tables printed as markdown.
//   Tapeline.BalanceBench [--seeds N] [--jobs J] [--scenes 1-89,8,95-114] [--players exact,expert,average,beginner]
//                         [--upgrades 0,3] [--no-tolerance] [--raw FILE]
//   Tapeline.BalanceBench report FILE      the tables again from a --raw file
//   Tapeline.BalanceBench one SCENE PLAYER [UPGRADES] [SEED] [STEADY_MS]
// Run it in Release.
if (args.Length > 0 && args[0] == "worker")
{
    // The parent takes each line on standard output as the answer to a job, so nothing else may be
    // printed in this mode.
    return WorkerPool.Serve();
}
var c = CultureInfo.InvariantCulture;
if (args.Length >= 3 && args[0] == "one")
{
    var job = new Job(int.Parse(args[1], c), args[2], args.Length > 3 ? int.Parse(args[3], c) : 0, args.Length > 4 ? int.Parse(args[4], c) : 1,
        RaceStyle.Skilled, args.Length > 5 ? double.Parse(args[5], c) : 0);
    var sw = Stopwatch.StartNew();
    Console.WriteLine(Outcome.From(job, BalanceTrial.Run(job.ToCase())).ToLine());
    Console.WriteLine(string.Create(c, $"{sw.Elapsed.TotalSeconds:0.00} s wall"));
    return 0;
}
var players = Players.Measured.ToList();
var upgrades = new List<int> { 0, 3 };
// Leaves two processors free but keeps at least one worker: 8 processors give 6, and 2 give 1.
int seeds = 20, jobs = Math.Max(1, Environment.ProcessorCount - 2);
bool tolerance = true;
string? rawPath = null;
var scenes = new List<int>();
if (args.Length == 2 && args[0] == "report")
{
    var lines = File.ReadAllLines(args[1]).Select(Outcome.Parse).ToList();
    var ps = Players.Measured.Where(p => lines.Any(o => o.Job.Player == p)).ToList();
    // Steady runs have 0 upgrades; counting them would add a +0 column to races measured only with
    // --upgrades 3.
    var us = lines.Where(o => o.Job.Player != Players.Steady).Select(o => o.Job.Upgrades).Distinct().Order().ToList();
    Console.Write(Report.Write(lines, ToleranceSearch.FromRaw(lines), ps, us));
    return 0;
}
for (int i = 0; i < args.Length; i++)
{
    string a = args[i];
    // Moves i onto the value, so the loop's own i++ then steps past it.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
    switch (a)
    {
        case "--seeds": seeds = int.Parse(Next(), c); break;
        case "--jobs": jobs = int.Parse(Next(), c); break;
        case "--players": players = Next().Split(',').ToList(); break;
        case "--upgrades": upgrades = Next().Split(',').Select(u => int.Parse(u, c)).ToList(); break;
        case "--no-tolerance": tolerance = false; break;
        case "--raw": rawPath = Next(); break;
        case "--scenes":
            foreach (string part in Next().Split(','))
            {
                var range = part.Split('-');
                // "8" gives lo = hi = 8, one scene; "95-114" gives 20.
                int lo = int.Parse(range[0], c), hi = range.Length > 1 ? int.Parse(range[1], c) : lo;
                scenes.AddRange(Enumerable.Range(lo, hi - lo + 1));
            }
            break;
        default:
            Console.Error.WriteLine($"unknown argument '{a}'");
            return 2;
    }
}
if (scenes.Count == 0)
{
    scenes.AddRange(Enumerable.Range(1, SceneTable.LastSoloLevel));
    scenes.AddRange(Enumerable.Range(SceneTable.FirstVersusLevel, SceneTable.LastVersusLevel - SceneTable.FirstVersusLevel + 1));
}
// Repeats must go, because ToleranceSearch keys its dictionaries by scene and would throw on a
// duplicate.
scenes = scenes.Distinct().Where(s => SceneTable.IsSoloLevel(s) || SceneTable.IsRaceScene(s)).ToList();

var all = new List<Job>();
foreach (int s in scenes)
{
    bool race = SceneTable.IsRaceScene(s);
    foreach (string p in players)
    {
        // Solo levels are played only without upgrades, and the solo table reads only those runs.
        foreach (int u in race ? upgrades : [0])
        {
            for (int seed = 1; seed <= seeds; seed++)
            {
                all.Add(new Job(s, p, u, seed, RaceStyle.Skilled, 0));
            }
        }
    }
    if (race)
    {
        foreach (int u in upgrades)
        {
            for (int seed = 1; seed <= seeds; seed++)
            {
                all.Add(new Job(s, Players.Exact, u, seed, RaceStyle.NeverHolds, 0));
            }
        }
    }
}
var clock = Stopwatch.StartNew();
using var pool = new WorkerPool(jobs);
Console.Error.WriteLine($"{all.Count} runs on {jobs} workers");
var outcomes = pool.Run(all, n =>
{
    if (n % 500 == 0)
    {
        Console.Error.WriteLine($"  {n}/{all.Count} after {clock.Elapsed.TotalSeconds:0} s");
    }
}).ToList();
var tol = tolerance ? ToleranceSearch.Run(pool, scenes, seeds, outcomes) : new Dictionary<int, int>();
if (rawPath is not null)
{
    // Steady runs are in the list by now, so `report` can work out the tolerances from the file.
    File.WriteAllLines(rawPath, outcomes.Select(o => o.ToLine()));
}
Console.Write(Report.Write(outcomes, tol, players, upgrades));
Console.Error.WriteLine(string.Create(c, $"{outcomes.Count} runs in {clock.Elapsed.TotalSeconds:0} s"));
return 0;
