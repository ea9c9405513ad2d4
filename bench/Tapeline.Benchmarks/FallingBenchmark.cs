using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Storage;
using Tapeline.Game.Hosting;

namespace Tapeline.Benchmarks;

/// <summary>
/// 2,000 tape pieces falling at once onto a track of 40 segments with boxes (made and stepped
/// first, as a level loads its track), as a long hold of the pointer pours them: a step while
/// they are all in the air, landing and settling.
/// Every 60 steps the whole lot is put back up, so each measured step is one of the same
/// fall. <see cref="FreshFall"/> runs the same fall once in a new process.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FallingBenchmark
{
    public const int Pieces = 2000;
    public const int Cycle = 60;

    private FallScene _scene = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new FallScene();
        for (int i = 0; i < 3 * Cycle; i++)
        {
            Step();
        }
    }

    [Benchmark]
    public void Step()
    {
        if (_step++ % Cycle == 0)
        {
            _scene.Drop();
        }
        _scene.Step();
    }
}

/// <summary>The track and the pieces of <see cref="FallingBenchmark"/>.</summary>
public sealed class FallScene
{
    private const int TapeLayer = 8;
    private const int Segments = 40;
    private static readonly Vector3 PieceScale = new(1.2f, 0.06f, 0.3f);

    private readonly GameWorld _world;
    private readonly Transform[] _pieces;
    private readonly RigidBody[] _bodies;
    private readonly Vector3[] _dropFrom;

    public FallScene(int pieces = FallingBenchmark.Pieces)
    {
        _pieces = new Transform[pieces];
        _bodies = new RigidBody[pieces];
        _dropFrom = new Vector3[pieces];
        _world = new GameWorld(new MemorySettingsStore(), 1);
        _world.SetBuildList(new[] { new SceneDefinition("Bench", _ => { }) });
        _world.LoadNow(0);
        _world.Physics.IgnoreLayerCollision(TapeLayer, TapeLayer);
        for (int i = 0; i < Segments; i++)
        {
            float z = i * 8f;
            Block($"Track{i}", new Vector3(0, -0.25f, z + 4f), new Vector3(4f, 0.5f, 7.8f));
            Block($"Box{i}a", new Vector3(0, 0.5f, z + 2f), new Vector3(2.4f, 1f, 1.6f));
            Block($"Box{i}b", new Vector3(0, 0.5f, z + 5.5f), new Vector3(2.4f, 1f, 1.6f));
        }
        // A level's track is there frames before the first tap, so it has had its first step
        // (and its colliders their first look around) before any tape is poured.
        Step();
        var holder = _world.CreateObject("TapeHolder");
        var rng = new Random(42);
        float length = Segments * 8f;
        for (int i = 0; i < pieces; i++)
        {
            _dropFrom[i] = new Vector3((float)rng.NextDouble() * 3f - 1.5f, 1.5f + (float)rng.NextDouble() * 2f, 0.2f + (float)rng.NextDouble() * (length - 0.4f));
            var go = _world.CreateObject("TapePiece", holder.Transform);
            go.Layer = TapeLayer;
            go.Transform.Position = _dropFrom[i];
            go.Transform.LocalScale = PieceScale;
            go.AddComponent<BoxCollider>();
            _bodies[i] = go.AddComponent<RigidBody>();
            _pieces[i] = go.Transform;
        }
    }

    public PhysicsWorld Physics => _world.Physics;

    /// <summary>Puts every piece back at its drop height, still and awake.</summary>
    public void Drop()
    {
        for (int i = 0; i < _pieces.Length; i++)
        {
            _pieces[i].Position = _dropFrom[i];
            _bodies[i].Velocity = Vector3.Zero;
            _bodies[i].WakeUp();
        }
    }

    public void Step()
    {
        _world.Physics.Step(0.02f);
        _world.Physics.DeliverEvents();
    }

    private void Block(string name, Vector3 center, Vector3 size)
    {
        var go = _world.CreateObject(name);
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>();
    }
}

/// <summary>
/// <c>fresh-fall</c>: the fall of <see cref="FallingBenchmark"/> in a new process, each step
/// timed alone. Only what the game has done by then has run before it: its code compiled in
/// the background from the start (<see cref="CodeWarmup"/>, as the window does), and a first
/// level's worth of physics in real time, three seconds of 20 pieces falling at 50 steps a
/// second, as the first taps of level 1 pour them; then a player holds the pointer down long
/// enough to pour 2,000 pieces at once. With <c>unpaced</c> those first steps run back to back
/// (the code has had no time to be optimised); with <c>cold</c> nothing is compiled ahead.
/// </summary>
public static class FreshFall
{
    /// <param name="paced">False runs the first level's steps back to back: the code then has had no time to be optimised.</param>
    public static int Run(int steps, int falls = 1, bool paced = true, bool warm = true)
    {
        if (warm)
        {
            CodeWarmup.Start(typeof(GameHost).Assembly, typeof(GameWorld).Assembly);
        }
        var first = new FallScene(20);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 150; i++)
        {
            if (i % FallingBenchmark.Cycle == 0)
            {
                first.Drop();
            }
            first.Step();
            // Paced as the game paces its fixed steps.
            var due = TimeSpan.FromSeconds((i + 1) * 0.02);
            if (paced && clock.Elapsed < due)
            {
                Thread.Sleep(due - clock.Elapsed);
            }
        }
        var scene = new FallScene();
        for (int fall = 1; fall < falls; fall++)
        {
            Report(scene, steps, $"fall {fall}");
            scene.Drop();
        }
        Report(scene, steps, falls == 1 ? "fresh fall" : $"fall {falls}");
        return 0;
    }

    private static void Report(FallScene scene, int steps, string what)
    {
        var times = new double[steps];
        // Time on the CPU too: a step that took long while the thread was not running is the
        // system's doing, not the step's.
        var onCpu = new double[steps];
        int gcs = GC.CollectionCount(0);
        for (int i = 0; i < steps; i++)
        {
            double c0 = ThreadClock.NowMs();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            scene.Step();
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            onCpu[i] = ThreadClock.NowMs() - c0;
        }
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        var later = times.Skip(1).ToArray();
        var laterOnCpu = onCpu.Skip(1).ToArray();
        string cpu = ThreadClock.Available ? $" (on the CPU {onCpu[0]:F2} ms)" : "";
        Console.WriteLine($"{what} of {FallingBenchmark.Pieces} pieces, {steps} steps: first {times[0]:F2} ms{cpu}, median {sorted[steps / 2]:F2} ms, max {sorted[^1]:F2} ms, steps over 1 ms: {times.Count(t => t > 1.0)}, collections {GC.CollectionCount(0) - gcs}");
        string laterCpu = ThreadClock.Available ? $" (on the CPU: max {laterOnCpu.DefaultIfEmpty().Max():F2} ms, over 1 ms: {laterOnCpu.Count(t => t > 1.0)})" : "";
        Console.WriteLine($"after the first: max {later.DefaultIfEmpty().Max():F2} ms, steps over 1 ms: {later.Count(t => t > 1.0)}{laterCpu}");
        Console.WriteLine("first steps, ms: " + string.Join(" ", times.Take(40).Select(t => t.ToString("F2", System.Globalization.CultureInfo.InvariantCulture))));
        if (ThreadClock.Available)
        {
            Console.WriteLine("the same on the CPU, ms: " + string.Join(" ", onCpu.Take(40).Select(t => t.ToString("F2", System.Globalization.CultureInfo.InvariantCulture))));
        }
    }
}
