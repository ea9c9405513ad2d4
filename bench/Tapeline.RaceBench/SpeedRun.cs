using System.Diagnostics;
using System.Globalization;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Hosting;
using Tapeline.Game.Versus;

namespace Tapeline.RaceBench;

/// <summary>
/// Races played headless by the autoplayer, timed. Per race: game seconds from load to the
/// race-won or race-lost panel, wall seconds (median of several plays), their ratio (goal: at
/// least 50 times faster than real time, wall at most 2 % of game time), and managed bytes
/// allocated per second of steady racing (from 2 s after tap to play until the race is decided;
/// both racers lay tape in that window). Steady frames are then told apart by what they made:
/// spawning frames create objects (tape pieces); event frames start a timed sequence (the
/// rival's tap when its sensor sees a box, the perfect check of a touch), take its first step
/// (the frame after), or change the score label; quiet frames do none of these and must
/// allocate nothing.
/// </summary>
internal static class SpeedRun
{
    private const int Repeats = 5;

    public static int Run(IReadOnlyList<int> races)
    {
        // Warm up until the JIT has settled (tiered compilation promotes hot code after a while).
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 3)
        {
            Measure(races[0]);
        }
        Console.WriteLine($"Races played by the autoplayer, seed 1; wall time is the median of {Repeats} plays.");
        Console.WriteLine("race  result      game s   wall s   wall/game  speed-up   alloc B/s (steady)   spawning frames  event frames (B/frame)   quiet frames  B in quiet");
        int failures = 0;
        double totalGame = 0, totalWall = 0;
        foreach (int race in races)
        {
            var runs = new List<Measurement>();
            for (int r = 0; r < Repeats; r++)
            {
                runs.Add(Measure(race));
            }
            runs.Sort((a, b) => a.WallSeconds.CompareTo(b.WallSeconds));
            var m = runs[Repeats / 2];
            totalGame += m.GameSeconds;
            totalWall += m.WallSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{race,4}  {m.Result.Outcome,-10} {m.GameSeconds,7:0.0}  {m.WallSeconds,7:0.000}   {m.WallSeconds / m.GameSeconds * 100,6:0.00} %  {m.GameSeconds / m.WallSeconds,6:0}x   {m.AllocatedPerSecond,18:N0}   {m.SpawningFrames,15}  {m.EventFrames,12} ({m.EventBytes / Math.Max(1, m.EventFrames),5:0})   {m.QuietFrames,12}  {m.QuietBytes,10:N0}"));
            if (!m.Result.Won || m.QuietBytes > 0)
            {
                failures++;
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"total {totalGame:0.0} game s in {totalWall:0.000} wall s: {totalWall / totalGame * 100:0.00} %, {totalGame / totalWall:0}x real time (goal at least 50x)"));
        return failures == 0 ? 0 : 1;
    }

    private static Measurement Measure(int race)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        var sw = Stopwatch.StartNew();
        host.LoadScene(race);
        double started = double.NaN;
        bool steady = false;
        long steadyStart = 0, steadyEnd = 0, last = 0, quietBytes = 0, eventBytes = 0, lastSequences = 0;
        double steadyFrom = 0, steadyTo = 0;
        int lastCount = 0, lastScore = 0, quietFrames = 0, spawningFrames = 0, eventFrames = 0;
        bool lastBegan = false;
        var result = RaceTrial.Play(host, RaceStyle.Skilled, 180, () =>
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            int count = host.World.ActiveScene.AllObjects.Count;
            long sequences = host.World.SequencesStarted;
            bool began = sequences != lastSequences;
            double t = host.World.Clock.Time;
            bool decided = GameManagerIO.isLevelWin || GameManagerIO.isGameover;
            if (double.IsNaN(started) && GameManagerIO.isLevelStart)
            {
                started = t;
            }
            if (steady)
            {
                if (decided)
                {
                    steady = false;
                    steadyEnd = now;
                    steadyTo = t;
                }
                else if (count != lastCount)
                {
                    spawningFrames++;
                }
                else if (began || lastBegan || GameManagerIO.Score != lastScore)
                {
                    eventFrames++;
                    eventBytes += now - last;
                }
                else
                {
                    quietFrames++;
                    quietBytes += now - last;
                }
            }
            else if (!double.IsNaN(started) && steadyFrom == 0 && t >= started + 2 && !decided)
            {
                steady = true;
                steadyFrom = t;
                steadyStart = now;
            }
            lastCount = count;
            lastSequences = sequences;
            lastBegan = began;
            lastScore = GameManagerIO.Score;
            // Read last, so this callback's own work is not charged to the next frame.
            last = GC.GetAllocatedBytesForCurrentThread();
        });
        sw.Stop();
        double steadySeconds = steadyTo - steadyFrom;
        return new Measurement(result, host.World.Clock.Time, sw.Elapsed.TotalSeconds,
            steadySeconds > 0 ? (steadyEnd - steadyStart) / steadySeconds : double.NaN, spawningFrames, eventFrames, eventBytes, quietFrames, quietBytes);
    }

    private sealed record Measurement(RaceTrialResult Result, double GameSeconds, double WallSeconds, double AllocatedPerSecond, int SpawningFrames, int EventFrames, long EventBytes, int QuietFrames, long QuietBytes);
}
