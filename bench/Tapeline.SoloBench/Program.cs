using System.Diagnostics;
using System.Globalization;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;

// Whole-game headless benchmark: the autoplayer plays solo levels and the frames are timed.
// Usage: Tapeline.SoloBench [levels, e.g. 1,26,89 or 1-89] [--seed N]. Run it in Release.
// "Tapeline.SoloBench table [--seed N]" prints the README's difficulty tables instead.
// Per level: game seconds played, wall seconds, their ratio (target: wall at most 1 % of game
// time) and managed bytes allocated per second of steady play (from 2 s after tap to play to
// the finish line; tape pieces and track pieces are spawned in that window).
var levels = new List<int>();
int seed = 1;
bool table = args.Length > 0 && args[0] == "table";
if (table)
{
    args = args[1..];
}
for (int n = 0; n < args.Length; n++)
{
    var arg = args[n];
    if (arg == "--seed")
    {
        if (n + 1 >= args.Length || !int.TryParse(args[n + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
        {
            Console.Error.WriteLine("--seed needs a whole number");
            return 2;
        }
        n++;
        continue;
    }
    foreach (var part in arg.Split(',', StringSplitOptions.RemoveEmptyEntries))
    {
        var range = part.Split('-');
        if (range.Length == 2 && int.TryParse(range[0], out int a) && int.TryParse(range[1], out int b) && a <= b)
        {
            for (int i = a; i <= b; i++)
            {
                levels.Add(i);
            }
        }
        else if (int.TryParse(part, out int one))
        {
            levels.Add(one);
        }
        else
        {
            Console.Error.WriteLine($"'{part}' is not a level number or range (e.g. 1,26,89 or 1-89)");
            return 2;
        }
    }
}
if (table)
{
    Console.Write(Tapeline.SoloBench.DifficultyTable.Solo(seed));
    Console.WriteLine();
    Console.Write(Tapeline.SoloBench.DifficultyTable.Races(seed));
    return 0;
}
if (levels.Count == 0)
{
    levels.Add(1);
    levels.Add(26);
    levels.Add(89);
}
foreach (int level in levels)
{
    if (!SceneTable.IsSoloLevel(level))
    {
        Console.Error.WriteLine($"level {level} is not a solo level (1..{SceneTable.LastSoloLevel})");
        return 2;
    }
}

// Warm up on another level until the JIT has settled (tiered compilation promotes hot code after a while).
var warm = Stopwatch.StartNew();
while (warm.Elapsed.TotalSeconds < 3)
{
    Measure(3, seed);
}

const int Repeats = 5;
Console.WriteLine($"Solo levels played by the autoplayer, seed {seed}; wall time is the median of {Repeats} plays.");
Console.WriteLine("level  result      game s   wall s   wall/game   alloc B/s (steady)   score  boxes    perfects  obstacles");
int failures = 0;
double totalGame = 0, totalWall = 0;
foreach (int level in levels)
{
    var runs = new List<Measurement>();
    for (int r = 0; r < Repeats; r++)
    {
        runs.Add(Measure(level, seed));
    }
    runs.Sort((a, b) => a.WallSeconds.CompareTo(b.WallSeconds));
    var m = runs[Repeats / 2];
    var result = m.Result;
    totalGame += result.GameSeconds;
    totalWall += m.WallSeconds;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{level,5}  {(result.Completed ? "complete" : result.GameOver ? "game over" : "unfinished"),-10} {result.GameSeconds,7:0.0}  {m.WallSeconds,7:0.000}   {m.WallSeconds / result.GameSeconds * 100,7:0.00} %   {m.AllocatedPerSecond,18:N0}   {result.Score,5}  {result.TapeUse,3}/{result.TotalBoxes,-3}  {result.Perfects,6}  {result.ObstacleContacts,8}"));
    if (!result.Completed)
    {
        failures++;
    }
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"total  {totalGame:0.0} game s in {totalWall:0.000} wall s: {totalWall / totalGame * 100:0.00} % (target at most 1 %)"));
return failures == 0 ? 0 : 1;

static Measurement Measure(int level, int seed)
{
    using var host = GameHost.CreateHeadless(new HostOptions { Seed = seed });
    host.LoadScene(level);
    using var bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = false });
    // Steady play: from 2 s after tap to play until the finish line.
    long allocStart = 0, allocEnd = 0;
    double steadyStart = double.NaN, steadyEnd = double.NaN;
    var sw = Stopwatch.StartNew();
    var result = LevelTrial.Play(host, bot, level, 300, () =>
    {
        double now = host.World.Clock.Time;
        if (double.IsNaN(steadyStart) && !double.IsNaN(bot.RunStartedAt) && now >= bot.RunStartedAt + 2)
        {
            steadyStart = now;
            allocStart = GC.GetAllocatedBytesForCurrentThread();
        }
        if (!double.IsNaN(steadyStart) && double.IsNaN(steadyEnd) && (GameManager.isLevelWin || GameManager.isGameover))
        {
            steadyEnd = now;
            allocEnd = GC.GetAllocatedBytesForCurrentThread();
        }
    });
    sw.Stop();
    double steadySeconds = steadyEnd - steadyStart;
    double allocPerSecond = steadySeconds > 0 ? (allocEnd - allocStart) / steadySeconds : double.NaN;
    return new Measurement(result, sw.Elapsed.TotalSeconds, allocPerSecond);
}

internal sealed record Measurement(LevelTrialResult Result, double WallSeconds, double AllocatedPerSecond);
