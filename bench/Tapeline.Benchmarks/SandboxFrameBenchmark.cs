using BenchmarkDotNet.Attributes;
using Tapeline.Engine;
using Tapeline.Game.Hosting;

namespace Tapeline.Benchmarks;

/// <summary>
/// A headless frame of the sandbox scene after the roll has laid 2,000 tape pieces the way a
/// player does (holding the pointer), with the roll still moving and looping over them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SandboxFrameBenchmark
{
    private const int Pieces = 2000;

    private GameHost _host = null!;
    private GameWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        _host.LoadScene("Sandbox");
        _world = _host.World;
        var holder = _host.Find("TapeHolder") ?? throw new InvalidOperationException("the sandbox has no TapeHolder");
        _host.TouchDown();
        int frames = 0;
        while (holder.Transform.ChildCount < Pieces)
        {
            _host.RunFrames(1);
            if (++frames > 200_000)
            {
                throw new InvalidOperationException($"only {holder.Transform.ChildCount} pieces after {frames} frames");
            }
        }
        _host.TouchUp();
        _host.RunSeconds(3);
        var physics = _world.Physics;
        Console.WriteLine($"// pieces {holder.Transform.ChildCount} after {frames} frames; colliders {physics.ColliderCount}, awake {physics.AwakeBodyCount}, contacts {physics.ContactCount}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _world.Frame(GameHost.FrameSeconds);
}
