using System.Numerics;
using Tapeline.Engine;

namespace Tapeline.Game.Core;

/// <summary>
/// What the solo roll (<see cref="Player"/>) and the race's (<see cref="Versus.PlayerForIO"/>) do
/// alike, on the run state of their mode: touch 0 read, tape laid at the roll's pace, the
/// multiplier's decay, the roll forward and the perfect window.
/// </summary>
public abstract class Roll : Component
{
    /// <summary>How long the perfect checker stays up after a touch or a release.</summary>
    public const float PerfectWindow = 0.02f;

    public float Speed;
    public GameObject TapeGenerator = null!;
    public GameObject PerfectChecker = null!;
    public float GenTimer;

    private float Timer;
    private bool IsstartSoundPlaying;
    private float TapeTimer;
    private PerfectWindowSequence? _spareWindows;

    /// <summary>The roll's own pace and tape interval, as its mode authors them.</summary>
    protected Roll(float speed, float genTimer)
    {
        Speed = speed;
        GenTimer = genTimer;
    }

    /// <summary>The run state the roll reads and writes.</summary>
    protected abstract RunMode Mode { get; }

    /// <summary>Seconds without laying tape before the multiplier steps down.</summary>
    protected abstract float Hold { get; }

    /// <summary>The tape spawn timer, read by the autoplayer to know when the next piece comes.</summary>
    internal float SpawnTimer => Timer;

    /// <summary>Lays one piece of the mode's tape at <paramref name="position"/>.</summary>
    protected abstract void LayPiece(Vector3 position);

    /// <summary>The checker hidden until a touch opens it, and the run's speed upgrade taken on.</summary>
    protected void Prepare(int upgradeSpeed)
    {
        PerfectChecker.SetActive(false);
        Speed += upgradeSpeed;
    }

    /// <summary>
    /// Touch 0 as it begins (the finger is down: the perfect window opens) and as it ends during
    /// a run not lost (the window again, and the roll lets go).
    /// </summary>
    protected void ReadTouch()
    {
        if (Input.TouchCount <= 0)
        {
            return;
        }
        if (Input.Touch0Phase == TouchPhase.Began)
        {
            Mode.OnTap = true;
            CheckPerfect();
            return;
        }
        if (Input.Touch0Phase == TouchPhase.Ended && !Mode.IsGameover)
        {
            CheckPerfect();
            LetGo();
        }
    }

    /// <summary>Touch 0 let go: the end-of-roll sound, the rolling sound stopped, no tape laid.</summary>
    private void LetGo()
    {
        Screens.AudioManager.Instance?.EndRoll?.Play();
        IsstartSoundPlaying = false;
        Screens.AudioManager.Instance?.RollSound?.Stop();
        Mode.OnTap = false;
    }

    /// <summary>One fixed step of the decay: a multiplier above x1 steps down once the hold has passed without tape.</summary>
    protected void DecayMultiplier(float dt)
    {
        if (Mode.XSpeed < 2)
        {
            return;
        }
        if (TapeTimer > Hold)
        {
            Mode.XSpeed -= 1;
            Mode.ShowBonus();
            TapeTimer = 0f;
        }
        else
        {
            TapeTimer += dt;
        }
    }

    /// <summary>Sounds, then one tape piece whenever the spawn timer has reached <see cref="GenTimer"/>. True when a piece was laid.</summary>
    protected bool LayingStep(float dt)
    {
        if (!TapeCadence.Step(ref Timer, ref IsstartSoundPlaying, GenTimer, dt))
        {
            return false;
        }
        LayPiece(TapeGenerator.Transform.Position);
        return true;
    }

    /// <summary>One fixed step forward while the run is on, faster with each multiplier step.</summary>
    protected void RollOn(float dt)
    {
        if (Mode.IsLevelStart && !Mode.IsGameover)
        {
            Transform.Translate(Vector3.UnitZ * (Speed + (float)(4 * Mode.XSpeed)) * dt);
            Mode.ShowMenuState(1);
        }
    }

    /// <summary>The perfect checker up for a moment.</summary>
    public void CheckPerfect()
    {
        var window = _spareWindows ?? new PerfectWindowSequence(this);
        _spareWindows = window.NextSpare;
        window.NextSpare = null;
        RunCoroutine(window);
    }

    /// <summary>An ended window, kept for the next touch.</summary>
    internal void GiveBack(PerfectWindowSequence window)
    {
        window.NextSpare = _spareWindows;
        _spareWindows = window;
    }

    // A copy of a roll keeps no windows of the roll it was copied from.
    protected override void OnCloned() => _spareWindows = null;

    public void ResetTapeTimer() => TapeTimer = 0f;
}
