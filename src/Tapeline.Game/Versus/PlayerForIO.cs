using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;
using Tapeline.Platform;

namespace Tapeline.Game.Versus;

/// <summary>
/// The player's roll in a race. It rolls on its own once the race runs, faster with each
/// multiplier step; holding lays tape; the multiplier decays after 3 s without input; reaching
/// the finish first wins and pays the trophies of the chosen difficulty.
/// </summary>
public sealed class PlayerForIO : Roll
{
    /// <summary>Seconds without laying tape before the multiplier steps down.</summary>
    public const float MultiplierHold = 3f;

    private Transform FinishLine = null!;
    private float MaxDistance;
    private float CurrentDistance;

    public PlayerForIO()
        : base(speed: 20f, genTimer: 0.05f)
    {
    }

    protected override RunMode Mode => RunMode.Race;

    protected override float Hold => MultiplierHold;

    /// <summary>Distance covered towards the finish line, as the progress slider shows it.</summary>
    public float Progress => CurrentDistance;

    public float RaceLength => MaxDistance;

    protected override void Awake()
    {
        FinishLine = World.FindWithTag("Finish")!.Transform;
        MaxDistance = Vector3.Distance(FinishLine.Position, Transform.Position);
        CurrentDistance = MaxDistance;
        Prepare(GameManagerIO.UpgradeSpeed);
    }

    protected override void Start()
    {
        if (UIManagerIO.Instance is { } ui)
        {
            ui.PlayerLevelSlider.MaxValue = MaxDistance;
        }
        InvokeRepeating(onVibration, 0f, 0.15f);
    }

    protected override void Update()
    {
        CurrentDistance = MaxDistance - Vector3.Distance(FinishLine.Position, Transform.Position);
        UIManagerIO.Instance?.UpdatePlayerSlider(CurrentDistance);
        ReadTouch();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        // Decay runs in every state of the race, a won one included.
        DecayMultiplier(dt);
        if (GameManagerIO.isLevelWin)
        {
            return;
        }
        if (Input.AnyInputHeld)
        {
            LayingStep(dt);
            ResetTapeTimer();
        }
        RollOn(dt);
    }

    protected override void LayPiece(Vector3 position) => GameManagerIO.Instance?.GenerateTape(position);

    public void onVibration()
    {
        if (GameManagerIO.onTap && GameManagerIO.isLevelStart && AudioManager.isVibrationOn)
        {
            World.Services.TryGet<PlatformServices>()?.Vibration.Peek();
            Log.Debug("Vib Wiork");
        }
    }

    protected override void OnTriggerEnter(BoxCollider other)
    {
        if (!other.GameObject.CompareTag("Finish"))
        {
            return;
        }
        Rate.RateCounter += 1;
        GameManagerIO.isLevelWin = true;
        var ui = UIManagerIO.Instance;
        ui?.LevelComplete();
        GameManagerIO.Instance?.GenLevelWinParticles();
        if (ui is null || ui.fail)
        {
            return;
        }
        if (Store.GetInt(StoredKeys.Easy, 0) == 1)
        {
            ui.easyMode?.SetActive(true);
            PayTrophies(UIManagerIO.EasyTrophies);
        }
        if (Store.GetInt(StoredKeys.Mid, 0) == 1)
        {
            ui.midMode?.SetActive(true);
            PayTrophies(UIManagerIO.MidTrophies);
        }
        if (Store.GetInt(StoredKeys.Hard, 0) == 1)
        {
            ui.hardMode?.SetActive(true);
            PayTrophies(UIManagerIO.HardTrophies);
        }
        else
        {
            ui.midMode?.SetActive(true);
            PayTrophies(UIManagerIO.MidTrophies);
        }
        ui.fail = true;
    }

    private void PayTrophies(int amount) =>
        Store.SetInt(StoredKeys.Trophy, Counter.Add(Store.GetInt(StoredKeys.Trophy, 5), amount));
}
