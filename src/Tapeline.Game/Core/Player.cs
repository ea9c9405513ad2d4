using System.Collections;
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
public sealed class Player : Component
{
    public float Speed = 8f;
    public GameObject TapeGenerator = null!;
    public GameObject PerfectChecker = null!;
    public float GenTimer = 0.06f;
    public float boostcoolDown = 2f;
    public float lastBoost;

    private float Timer;
    private bool IsstartSoundPlaying;
    private float TapeTimer;
    private readonly float boostSpeed = 5000f;

    /// <summary>Seconds without laying tape before the multiplier steps down.</summary>
    public const float MultiplierHold = 5f;

    /// <summary>The tape spawn timer, read by the autoplayer to know when the next piece comes.</summary>
    internal float SpawnTimer => Timer;

    protected override void Awake()
    {
        PerfectChecker.SetActive(false);
        InvokeRepeating(onVibration, 0f, 0.15f);
        Speed += GameManager.UpgradeSpeed;
    }

    protected override void Start() => lastBoost = Time.DeltaTime - boostcoolDown;

    protected override void Update()
    {
        if (Input.TouchCount > 0 && Input.Touch0Phase == TouchPhase.Began)
        {
            GameManager.onTap = true;
            CheckPerfect();
            return;
        }
        if (Input.TouchCount > 0 && Input.Touch0Phase == TouchPhase.Ended && !GameManager.isGameover)
        {
            CheckPerfect();
            RollRules.LetGo(RunMode.Solo, ref IsstartSoundPlaying);
        }
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        RollRules.DecayMultiplier(RunMode.Solo, ref TapeTimer, MultiplierHold, dt);
        if (Store.GetInt(StoredKeys.Boosts) == 1 && LayingStep(dt))
        {
            Log.Debug("tapes");
        }
        if (GameManager.isLevelWin || !GameManager.isLevelStart || GameManager.isGameover)
        {
            return;
        }
        if (Input.AnyInputHeld && LayingStep(dt) && Store.GetInt(StoredKeys.My) == 1)
        {
            Store.SetInt(StoredKeys.Failed, 0);
        }
        RollRules.RollOn(RunMode.Solo, Transform, Speed, dt);
    }

    /// <summary>Sounds, then one tape piece whenever the spawn timer has reached <see cref="GenTimer"/>. True when a piece was laid.</summary>
    private bool LayingStep(float dt)
    {
        if (!TapeCadence.Step(ref Timer, ref IsstartSoundPlaying, GenTimer, dt))
        {
            return false;
        }
        GameManager.Instance?.GenerateTape(TapeGenerator.Transform.Position);
        return true;
    }

    public void onVibration()
    {
        if (GameManager.onTap && !GameManager.isGameover && GameManager.isLevelStart && AudioManager.isVibrationOn)
        {
            World.Services.TryGet<PlatformServices>()?.Vibration.Peek();
        }
    }

    public void CheckPerfect() => StartCoroutine(onCheckPerfect());

    private IEnumerator onCheckPerfect() => RollRules.OpenPerfectWindow(PerfectChecker);

    public void ResetTapeTimer() => TapeTimer = 0f;

    public void Boost()
    {
        Log.Debug("boost");
        if (Time.Time - lastBoost > boostcoolDown && GetComponent<RigidBody>() is { } body)
        {
            Log.Debug("calls");
            var v = body.Velocity;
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
            TapeTimer = 0f;
            GameManager.onTap = false;
            GameManager.isLevelWin = true;
            var ui = UIManager.Instance;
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
            GameManager.Score += 50;
            UIManager.Instance?.ShowRewardText();
        }
    }
}
