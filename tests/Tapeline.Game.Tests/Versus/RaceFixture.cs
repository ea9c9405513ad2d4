using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Storage;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Hosting;
using Tapeline.Game.Services;
using Tapeline.Game.Versus;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Tests.Versus;

/// <summary>A real race loaded headless, with helpers to start it and to put tape pieces in contact with things.</summary>
internal sealed class RaceFixture : IDisposable
{
    public RaceFixture(int scene = 95, Action<GameHost>? beforeLoad = null, int seed = 11, string? dataDirectory = null)
    {
        Host = GameHost.CreateHeadless(new HostOptions { Seed = seed, DataDirectory = dataDirectory });
        beforeLoad?.Invoke(Host);
        Host.LoadScene(scene);
        Host.RunFrames(2);
    }

    /// <summary>A race with stored values set before it loads.</summary>
    public static RaceFixture With(int scene, Action<ISettingsStore> store, int seed = 11) =>
        new(scene, h => store(h.Store), seed);

    public GameHost Host { get; }

    public GameWorld World => Host.World;

    public ISettingsStore Store => Host.Store;

    public UIManagerIO Ui => UIManagerIO.Instance!;

    public GameManagerIO State => GameManagerIO.Instance!;

    public PlayerForIO Player => World.FindWithTag("Player")!.GetComponent<PlayerForIO>()!;

    public AiPlayer Rival => World.FindWithTag("AiPlayer")!.GetComponent<AiPlayer>()!;

    public AiRaycast Sensor => Rival.GameObject.GetComponentInChildren<AiRaycast>()!;

    public BoxCollider FinishLine => World.FindWithTag("Finish")!.GetComponent<BoxCollider>()!;

    public AdContinueManagerIO Continue => AdContinueManagerIO.instance!;

    public GameObject ContinuePanel => Continue.ContinueUI!;

    /// <summary>Scores posted to the trophy leaderboard, in order.</summary>
    public IEnumerable<long> TrophyPosts =>
        Host.Local.GameServices.Reports.Where(r => r.Leaderboard == GPGSIds.leaderboard_trophy_leaderboard).Select(r => r.Score);

    public int Trophies => Store.GetInt("trophy", 5);

    /// <summary>Tape pieces laid so far by either racer.</summary>
    public int PiecesOf<T>() where T : Component =>
        World.Find("TapeHolder")!.GetComponentsInChildren<T>().Count;

    /// <summary>Lets the matching panel run its course and presses tap to play.</summary>
    public void Start()
    {
        Host.RunSeconds(MatchingReveal.ShowSeconds + 0.2);
        Host.Press(RaceNames.TapToPlay);
    }

    /// <summary>The player's roll enters the finish trigger.</summary>
    public void PlayerFinishes() => Trigger(Player, FinishLine);

    /// <summary>The rival enters the finish trigger.</summary>
    public void RivalFinishes() => Trigger(Rival, FinishLine);

    /// <summary>A player tape piece on a wrong box: the race is lost.</summary>
    public void WrongBox() => Trigger(NewPiece(), Collider("WrongBox", trigger: true));

    /// <summary>Loses the race one way (with no reward video ready, a full bucket ends it).</summary>
    public void Lose(RaceLoss how)
    {
        switch (how)
        {
            case RaceLoss.WrongBox:
                WrongBox();
                break;
            case RaceLoss.RivalFirst:
                RivalFinishes();
                break;
            case RaceLoss.FullBucket:
                HitObstacles(21);
                break;
        }
    }

    /// <summary>Runs whole frames until game time reaches <paramref name="seconds"/>.</summary>
    public void RunUntil(float seconds)
    {
        while (World.Clock.Time < seconds)
        {
            Host.RunFrames(1);
        }
    }

    /// <summary>A player tape piece parked out of the way, so only the contacts a test delivers reach it.</summary>
    public TapeForIO NewPiece() => Park<TapeForIO>(() => State.GenerateTape(new Vector3(50f, 500f, 0f)));

    public AITape NewRivalPiece() => Park<AITape>(() => State.GenerateTapeForAI(new Vector3(60f, 500f, 0f)));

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
        go.Transform.Position = new Vector3(-50f, 500f, 0f);
        var c = go.AddComponent<BoxCollider>();
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>Delivers <paramref name="count"/> obstacle contacts to one parked piece.</summary>
    public void HitObstacles(int count)
    {
        var piece = NewPiece();
        var obstacle = Collider("Obstacle", trigger: true);
        for (int i = 0; i < count; i++)
        {
            Trigger(piece, obstacle);
        }
    }

    public static void Collide(Component piece, BoxCollider other) => piece.OnCollisionEnter(new Collision(other));

    public static void Trigger(Component piece, BoxCollider other) => piece.OnTriggerEnter(other);

    public void Dispose() => Host.Dispose();
}
