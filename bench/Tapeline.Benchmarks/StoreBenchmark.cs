using BenchmarkDotNet.Attributes;
using Tapeline.Engine;
using Tapeline.Engine.Storage;
using Tapeline.Game.Hosting;

namespace Tapeline.Benchmarks;

/// <summary>
/// The game with its SQLite store in a temporary data folder: <see cref="SteadyFrame"/> is one
/// whole host frame of the sandbox with 2,000 tape pieces laid (the frame and its store commit,
/// as the window runs it); <see cref="Commit"/> changes three stored values, as a frame of play
/// does when the score moves, and commits them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoreBenchmark
{
    private const int Pieces = 2000;

    private GameHost _host = null!;
    private ISettingsStore _store = null!;
    private string _dir = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "tapeline-store-bench-" + Environment.ProcessId);
        _host = GameHost.CreateHeadless(new HostOptions { Seed = 1, DataDirectory = _dir });
        _store = _host.Store;
        if (_store is not SqliteSettingsStore)
        {
            throw new InvalidOperationException("the benchmark needs the SQLite store");
        }
        _host.LoadScene("Sandbox");
        var holder = _host.Find("TapeHolder") ?? throw new InvalidOperationException("the sandbox has no TapeHolder");
        _host.TouchDown();
        while (holder.Transform.ChildCount < Pieces)
        {
            _host.RunFrames(1);
        }
        _host.TouchUp();
        _host.RunSeconds(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void SteadyFrame() => _host.Step(GameHost.FrameSeconds);

    [Benchmark]
    public void Commit()
    {
        _n++;
        _store.SetInt("bench.score", _n);
        _store.SetInt("bench.coins", _n * 3);
        _store.SetFloat("bench.gauge", _n * 0.25f);
        _store.Commit();
    }
}
