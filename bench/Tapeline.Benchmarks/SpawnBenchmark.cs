using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tapeline.Engine;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;

namespace Tapeline.Benchmarks;

/// <summary>
/// Spawning one tape piece in level 1 as the game does (GameManager.GenerateTape: a copy of
/// the tape template put under the tape holder), in a steady state: 500 pieces live, the oldest
/// is destroyed as each new one comes, and every tenth spawn a frame runs (which destroys the
/// old ones and starts the new). Allocation is per spawned piece, that frame's share included.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SpawnBenchmark
{
    private const int Live = 500;

    private GameHost _host = null!;
    private GameWorld _world = null!;
    private GameManager _game = null!;
    private readonly Queue<GameObject> _live = new();
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.CreateHeadless(new HostOptions { Seed = 3 });
        _host.LoadScene(1);
        _host.RunFrames(5);
        _world = _host.World;
        _game = GameManager.Instance ?? throw new InvalidOperationException("level 1 has no GameManager");
        for (int i = 0; i < 4000; i++)
        {
            Spawn();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Spawn()
    {
        int n = _n++;
        // Spread along the track above it, as the roll lays them.
        _game.GenerateTape(new Vector3(0f, 1f, (n % 200) * 0.05f));
        var holder = _world.Find("TapeHolder")!.Transform;
        _live.Enqueue(holder.GetChild(holder.ChildCount - 1).GameObject);
        if (_live.Count > Live)
        {
            _world.Destroy(_live.Dequeue());
        }
        if (n % 10 == 9)
        {
            _world.Frame(GameHost.FrameSeconds);
        }
    }
}
