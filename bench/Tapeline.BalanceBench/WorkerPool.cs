using System.Diagnostics;

namespace Tapeline.BalanceBench;

/// <summary>
/// Runs jobs in child processes of this bench, one game per process at a time (the game's run
/// state is class-wide), each fed a job line and answering with an outcome line.
/// </summary>
internal sealed class WorkerPool : IDisposable
{
    private readonly List<Process> _workers = new();

    public WorkerPool(int count)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        string? dll = Environment.GetCommandLineArgs()[0];
        for (int i = 0; i < count; i++)
        {
            var start = new ProcessStartInfo(self)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            {
                start.ArgumentList.Add(dll);
            }
            start.ArgumentList.Add("worker");
            _workers.Add(Process.Start(start) ?? throw new InvalidOperationException("a worker did not start"));
        }
    }

    /// <summary>Runs every job; results come back in the order given.</summary>
    public IReadOnlyList<Outcome> Run(IReadOnlyList<Job> jobs, Action<int>? progress = null)
    {
        var results = new Outcome[jobs.Count];
        int next = -1, done = 0;
        var threads = _workers.Select(w => new Thread(() =>
        {
            while (true)
            {
                int i = Interlocked.Increment(ref next);
                if (i >= jobs.Count)
                {
                    return;
                }
                w.StandardInput.WriteLine(jobs[i].ToLine());
                w.StandardInput.Flush();
                string line = w.StandardOutput.ReadLine() ?? throw new InvalidOperationException("a worker stopped");
                results[i] = Outcome.Parse(line);
                progress?.Invoke(Interlocked.Increment(ref done));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        return results;
    }

    public void Dispose()
    {
        foreach (var w in _workers)
        {
            w.StandardInput.Close();
            w.WaitForExit(5000);
            w.Dispose();
        }
    }

    /// <summary>The worker's side: a job per line in, an outcome per line out, until the input ends.</summary>
    public static int Serve()
    {
        while (Console.ReadLine() is { } line)
        {
            var job = Job.Parse(line);
            var result = Tapeline.Game.Autoplay.BalanceTrial.Run(job.ToCase());
            Console.WriteLine(Outcome.From(job, result).ToLine());
            Console.Out.Flush();
        }
        return 0;
    }
}
