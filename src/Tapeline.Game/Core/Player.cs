/*
 * Drives the solo roll, with its run state held in the class-wide fields of GameManager. Touches
 * are read each frame, while decay, tape and forward motion advance in the fixed step through the
 * methods of Roll. Crossing the finish sets isLevelWin, which ends held laying and rolling from
 * the next fixed step on.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;
using Tapeline.Platform;

namespace Tapeline.Game.Core;

/// <summary>
/// The solo roll: reads touch 0, lays tape while held, rolls forward once the run is under way,
/// lets the multiplier decay, opens the perfect window on each touch and release, and handles
/// the finish line and coins.
/// </summary>
public sealed class Player : Roll
{
    public float boostcoolDown = 2f;
    public float lastBoost;

    private readonly float boostSpeed = 5000f;

    /// <summary>Seconds without laying tape before the multiplier steps down.</summary>
    public const float MultiplierHold = 5f;

    public Player()
        : base(speed: 8f, genTimer: 0.06f)
    {
    }

    protected override RunMode Mode => RunMode.Solo;

    protected override float Hold => MultiplierHold;

    protected override void Awake()
    {
        // GameManager reads UpgradeSpeed from the store before it spawns the skin, so the value is
        // current here.
        Prepare(GameManager.UpgradeSpeed);
        InvokeRepeating(onVibration, 0f, 0.15f);
    }

    /// <summary>
    /// Puts the mark one cooldown back: with a delta of 0.02 it is -1.98, so a boost passes the
    /// test once Time.Time exceeds 0.02.
    /// </summary>
    protected override void Start() => lastBoost = Time.DeltaTime - boostcoolDown;

    protected override void Update() => ReadTouch();

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        DecayMultiplier(dt);
        // Lays tape without a touch, even before the start. Holding as well steps the same spawn
        // timer twice in one fixed step.
        if (Store.GetInt(StoredKeys.Boosts) == 1 && LayingStep(dt))
        {
            Log.Debug("tapes");
        }
        if (GameManager.isLevelWin || !GameManager.isLevelStart || GameManager.isGameover)
        {
            return;
        }
        // The order matters: LayingStep advances the timer and lays the piece, so it must run
        // whatever My holds.
        if (Input.AnyInputHeld && LayingStep(dt) && Store.GetInt(StoredKeys.My) == 1)
        {
            Store.SetInt(StoredKeys.Failed, 0);
        }
        RollOn(dt);
    }

    protected override void LayPiece(Vector3 position) => GameManager.Instance?.GenerateTape(position);

    public void onVibration()
    {
        if (GameManager.onTap && !GameManager.isGameover && GameManager.isLevelStart && AudioManager.isVibrationOn)
        {
            World.Services.TryGet<PlatformServices>()?.Vibration.Peek();
        }
    }

    public void Boost()
    {
        Log.Debug("boost");
        if (Time.Time - lastBoost > boostcoolDown && GetComponent<RigidBody>() is { } body)
        {
            Log.Debug("calls");
            var v = body.Velocity;
            // Normalizing a zero vector gives NaN, so a resting roll gets no push.
            var dir = v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;
            body.AddVelocityChange(dir * boostSpeed);
        }
    }

    protected override void OnTriggerEnter(BoxCollider other)
    {
        var go = other.GameObject;
        if (go.CompareTag("Finish"))
        {
            Rate.RateCounter += 1;
            Destroy(go);
            GameManager.Instance?.GenLevelWinParticles();
            ResetTapeTimer();
            GameManager.onTap = false;
            GameManager.isLevelWin = true;
            var ui = UIManager.Instance;
            // The fail flag doubles as a latch: once set, no further trophy is counted.
            if (ui is not null && !ui.fail)
            {
                ui.winLevel?.SetActive(true);
                Store.SetInt(StoredKeys.Trophy, Counter.Add(Store.GetInt(StoredKeys.Trophy, 5), 1));
                ui.fail = true;
            }
            ui?.LevelComplete();
        }
        else if (go.CompareTag("coin"))
        {
            Destroy(go);
            // Must match ScoreTally.RewardPoints, which is subtracted per announced reward;
            // otherwise coins would distort a box's tally.
            GameManager.Score += 50;
            UIManager.Instance?.ShowRewardText();
        }
    }
}
