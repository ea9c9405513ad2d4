using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Tests.Rules;

/// <summary>A real solo level loaded headless, with helpers to put a tape piece in contact with things.</summary>
internal sealed class LevelFixture : IDisposable
{
    public LevelFixture(int scene, Action<GameHost>? beforeLoad = null, HostOptions? options = null)
    {
        Host = GameHost.CreateHeadless(options ?? new HostOptions { Seed = 11 });
        beforeLoad?.Invoke(Host);
        Host.LoadScene(scene);
        Host.RunFrames(2);
    }

    public GameHost Host { get; }

    public GameWorld World => Host.World;

    public UIManager Ui => UIManager.Instance!;

    /// <summary>A tape piece parked out of the way, so only the contacts a test delivers reach it.</summary>
    public Tape NewPiece()
    {
        GameManager.Instance!.GenerateTape(new System.Numerics.Vector3(50f, 500f, 0f));
        var holder = World.Find("TapeHolder")!;
        var piece = holder.Transform.GetChild(holder.Transform.ChildCount - 1).GameObject;
        piece.GetComponent<RigidBody>()!.IsKinematic = true;
        return piece.GetComponent<Tape>()!;
    }

    /// <summary>A collider carrying <paramref name="tag"/>, made for the test.</summary>
    public BoxCollider Collider(string tag, bool trigger = false)
    {
        var go = World.CreateObject("Test" + tag);
        go.Tag = tag;
        go.Transform.Position = new System.Numerics.Vector3(-50f, 500f, 0f);
        var c = go.AddComponent<BoxCollider>();
        c.IsTrigger = trigger;
        return c;
    }

    public static void Collide(Tape piece, BoxCollider other) => ((Component)piece).OnCollisionEnter(new Collision(other));

    public static void Trigger(Tape piece, BoxCollider other) => ((Component)piece).OnTriggerEnter(other);

    public void Dispose() => Host.Dispose();
}
