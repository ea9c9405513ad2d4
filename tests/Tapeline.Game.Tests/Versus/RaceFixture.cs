using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Hosting;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Versus;

/// <summary>A real race loaded headless, with helpers to start it and to put tape pieces in contact with things.</summary>
internal sealed class RaceFixture : IDisposable
{
    public RaceFixture(int scene = 95, Action<GameHost>? beforeLoad = null, int seed = 11)
    {
        Host = GameHost.CreateHeadless(new HostOptions { Seed = seed });
        beforeLoad?.Invoke(Host);
        Host.LoadScene(scene);
        Host.RunFrames(2);
    }

    public GameHost Host { get; }

    public GameWorld World => Host.World;

    public UIManagerIO Ui => UIManagerIO.Instance!;

    public GameManagerIO State => GameManagerIO.Instance!;

    public PlayerForIO Player => World.FindWithTag("Player")!.GetComponent<PlayerForIO>()!;

    public AiPlayer Rival => World.FindWithTag("AiPlayer")!.GetComponent<AiPlayer>()!;

    /// <summary>Lets the matching panel run its course and presses tap to play.</summary>
    public void Start()
    {
        Host.RunSeconds(MatchingReveal.ShowSeconds + 0.2);
        Host.Press(RaceNames.TapToPlay);
    }

    /// <summary>A player tape piece parked out of the way, so only the contacts a test delivers reach it.</summary>
    public TapeForIO NewPiece() => Park<TapeForIO>(() => State.GenerateTape(new System.Numerics.Vector3(50f, 500f, 0f)));

    public AITape NewRivalPiece() => Park<AITape>(() => State.GenerateTapeForAI(new System.Numerics.Vector3(60f, 500f, 0f)));

    private T Park<T>(Action spawn) where T : class
    {
        spawn();
        var holder = World.Find("TapeHolder")!;
        var piece = holder.Transform.GetChild(holder.Transform.ChildCount - 1).GameObject;
        piece.GetComponent<RigidBody>()!.IsKinematic = true;
        return piece.GetComponent<T>()!;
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

    public static void Collide(Component piece, BoxCollider other) => piece.OnCollisionEnter(new Collision(other));

    public static void Trigger(Component piece, BoxCollider other) => piece.OnTriggerEnter(other);

    public void Dispose() => Host.Dispose();
}
