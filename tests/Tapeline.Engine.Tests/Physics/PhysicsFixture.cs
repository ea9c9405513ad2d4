using System.Numerics;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Storage;

namespace Tapeline.Engine.Tests.Physics;

/// <summary>A world with one empty loaded scene, and builders for boxes and falling pieces.</summary>
internal sealed class PhysicsFixture
{
    public const float Step = 0.02f;

    public PhysicsFixture(int seed = 1)
    {
        World = new GameWorld(new MemorySettingsStore(), seed);
        World.SetBuildList(new[] { new SceneDefinition("Physics", _ => { }) });
        World.LoadNow(0);
    }

    public GameWorld World { get; }

    public PhysicsWorld Physics => World.Physics;

    public List<string> Log { get; } = new();

    /// <summary>A collider without a body, with a probe that writes its events to <see cref="Log"/>.</summary>
    public GameObject Box(string name, Vector3 center, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = World.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>().IsTrigger = trigger;
        go.AddComponent<ContactProbe>().Entries = Log;
        return go;
    }

    /// <summary>A dynamic body with one solid box collider.</summary>
    public GameObject Piece(string name, Vector3 center, Vector3 size, int layer = 0)
    {
        var go = Box(name, center, size, false, layer);
        go.AddComponent<RigidBody>();
        return go;
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Frame(Step);
        }
    }

    /// <summary>The log sorted and joined, for comparing what was heard regardless of order.</summary>
    public string SortedLog() => string.Join("; ", Log.Order(StringComparer.Ordinal));

    public int Count(string entry) => Log.Count(e => e == entry);
}
