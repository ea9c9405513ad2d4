using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Versus;

/// <summary>
/// The computer racer. It rolls once the race runs, lays tape while its sensor reports a box,
/// goes faster with its own multiplier, and loses the race for the player when it reaches the
/// finish first. It does not steer, score or waste; the difficulty changes nothing here.
/// </summary>
public sealed class AiPlayer : Component
{
    public float Speed = 20f;
    public GameObject TapeGenerator = null!;
    public float GenTimer = 0.05f;

    private float Timer;
    private bool IsstartSoundPlaying;
    private Transform FinishLine = null!;
    private float MaxDistance;
    private float CurrentDistance;

    public float Progress => CurrentDistance;

    public float RaceLength => MaxDistance;

    protected override void Awake()
    {
        FinishLine = World.FindWithTag("Finish")!.Transform;
        MaxDistance = Vector3.Distance(FinishLine.Position, Transform.Position);
        CurrentDistance = MaxDistance;
        // The run state replaces this right after the spawn, so the upgrade never reaches the race.
        Speed += GameManagerIO.UpgradeSpeed;
    }

    protected override void Start()
    {
        if (UIManagerIO.Instance is { } ui)
        {
            ui.AiPlayerLevelSlider.MaxValue = MaxDistance;
        }
    }

    protected override void Update()
    {
        CurrentDistance = MaxDistance - Vector3.Distance(FinishLine.Position, Transform.Position);
        UIManagerIO.Instance?.UpdateAiPlayerSlider(CurrentDistance);
    }

    protected override void FixedUpdate()
    {
        if (GameManagerIO.isLevelWin)
        {
            return;
        }
        float dt = Time.FixedDeltaTime;
        // Its start sound plays once per racer: nothing clears the flag.
        if (AiRaycast.isBox && TapeCadence.Step(ref Timer, ref IsstartSoundPlaying, GenTimer, dt))
        {
            GameManagerIO.Instance?.GenerateTapeForAI(TapeGenerator.Transform.Position);
        }
        if (GameManagerIO.isLevelStart && !GameManagerIO.isGameover && !GameManagerIO.isLevelWin)
        {
            Transform.Translate(Vector3.UnitZ * (Speed + (float)(4 * GameManagerIO.AIXSpeed)) * dt);
            UIManagerIO.Instance?.OnMenuAnimation(1);
        }
    }

    protected override void OnTriggerEnter(BoxCollider other)
    {
        if (!other.GameObject.CompareTag("Finish"))
        {
            return;
        }
        GameManagerIO.isLevelWin = false;
        GameManagerIO.isGameover = true;
        UIManagerIO.Instance?.Gameover(FailureCause.RivalFinished);
    }
}
