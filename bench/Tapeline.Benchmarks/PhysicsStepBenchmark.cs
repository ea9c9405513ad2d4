using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Storage;

namespace Tapeline.Benchmarks;

/// <summary>
/// One physics step of a long track. At 5,000 resting pieces: 300 static colliders (track
/// segments and boxes), 5,000 tape pieces asleep on them and 200 pieces that keep falling;
/// the other sizes scale every count (and the track's length) alike, so a step that grows
/// faster than the counts shows as a ratio above 2 between neighbouring sizes. Each falling
/// piece is put back up at its drop height every 30 steps, staggered, so every step has the
/// same mix of falling, landing and freshly moved pieces.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmark
{
    private const int TapeLayer = 8;
    private const int Cycle = 30;
    private static readonly Vector3 PieceScale = new(1.2f, 0.06f, 0.3f);

    private GameWorld _world = null!;
    private Transform[] _falling = null!;
    private RigidBody[] _fallingBodies = null!;
    private Vector3[] _dropFrom = null!;
    private int _step;

    /// <summary>Tape pieces asleep on the track.</summary>
    [Params(2500, 5000, 10000, 20000)]
    public int Resting { get; set; } = 5000;

    private int Segments => Resting / 50;

    private int Falling => Resting / 25;

    [GlobalSetup]
    public void Setup()
    {
        _falling = new Transform[Falling];
        _fallingBodies = new RigidBody[Falling];
        _dropFrom = new Vector3[Falling];
        _world = new GameWorld(new MemorySettingsStore(), 1);
        _world.SetBuildList(new[] { new SceneDefinition("Bench", _ => { }) });
        _world.LoadNow(0);
        _world.Physics.IgnoreLayerCollision(TapeLayer, TapeLayer);
        var rng = new Random(42);
        for (int i = 0; i < Segments; i++)
        {
            float z = i * 8f;
            Block($"Track{i}", new Vector3(0, -0.25f, z + 4f), new Vector3(4f, 0.5f, 7.8f));
            Block($"Box{i}a", new Vector3(0, 0.5f, z + 2f), new Vector3(2.4f, 1f, 1.6f));
            Block($"Box{i}b", new Vector3(0, 0.5f, z + 5.5f), new Vector3(2.4f, 1f, 1.6f));
        }
        var holder = _world.CreateObject("TapeHolder");
        float length = Segments * 8f;
        for (int i = 0; i < Resting; i++)
        {
            float z = 0.1f + i * (length - 0.2f) / Resting;
            Piece(holder.Transform, new Vector3((float)rng.NextDouble() - 0.5f, 1.3f, z));
        }
        for (int i = 0; i < 300; i++)
        {
            _world.Frame(0.02f);
        }
        for (int i = 0; i < Falling; i++)
        {
            float z = (float)rng.NextDouble() * (length - 1f) + 0.5f;
            _dropFrom[i] = new Vector3((float)rng.NextDouble() * 2f - 1f, 1f + 0.5f + (float)rng.NextDouble() * 1.5f, z);
            var piece = Piece(holder.Transform, _dropFrom[i]);
            _falling[i] = piece.Transform;
            _fallingBodies[i] = piece.GetComponent<RigidBody>()!;
        }
        for (int i = 0; i < 4 * Cycle; i++)
        {
            Step();
        }
        var physics = _world.Physics;
        Console.WriteLine($"// colliders {physics.ColliderCount}, bodies {physics.BodyCount}, awake {physics.AwakeBodyCount}, contacts {physics.ContactCount}");
        if (physics.AwakeBodyCount != Falling)
        {
            throw new InvalidOperationException($"expected {Falling} awake bodies, found {physics.AwakeBodyCount}");
        }
    }

    [Benchmark]
    public void Step()
    {
        // A fixed share of the falling pieces goes back up each step.
        int phase = _step++ % Cycle;
        for (int i = phase; i < Falling; i += Cycle)
        {
            _falling[i].Position = _dropFrom[i];
            _fallingBodies[i].Velocity = Vector3.Zero;
            _fallingBodies[i].WakeUp();
        }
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

    private GameObject Piece(Transform holder, Vector3 position)
    {
        var go = _world.CreateObject("TapePiece", holder);
        go.Layer = TapeLayer;
        go.Transform.Position = position;
        go.Transform.LocalScale = PieceScale;
        go.AddComponent<BoxCollider>();
        go.AddComponent<RigidBody>();
        return go;
    }
}
