namespace Tapeline.Benchmarks;

/// <summary>
/// <c>step-ratio</c>: the physics step of <see cref="PhysicsStepBenchmark"/> at 5,000 and at
/// 10,000 resting pieces (every count doubled) in one process, in alternating blocks of 600
/// steps, so a drift of the machine's speed touches both alike; prints each size's median and
/// the median ratio of the blocks.
/// </summary>
public static class StepRatio
{
    public static int Run(int blocks)
    {
        var small = new PhysicsStepBenchmark { Resting = 5000 };
        small.Setup();
        var large = new PhysicsStepBenchmark { Resting = 10000 };
        large.Setup();
        for (int i = 0; i < 2000; i++)
        {
            small.Step();
            large.Step();
        }
        var a = new double[blocks];
        var b = new double[blocks];
        var ratio = new double[blocks];
        for (int k = 0; k < blocks; k++)
        {
            a[k] = Time(small);
            b[k] = Time(large);
            ratio[k] = b[k] / a[k];
        }
        Array.Sort(a);
        Array.Sort(b);
        Array.Sort(ratio);
        Console.WriteLine($"physics step, median of {blocks} blocks of 600: 5,000 resting {a[blocks / 2]:F1} us, 10,000 resting {b[blocks / 2]:F1} us; ratio {ratio[blocks / 2]:F3} (blocks from {ratio[0]:F3} to {ratio[^1]:F3})");
        return 0;
    }

    private static double Time(PhysicsStepBenchmark bench)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 600; i++)
        {
            bench.Step();
        }
        return clock.Elapsed.TotalMilliseconds * 1000 / 600;
    }
}
