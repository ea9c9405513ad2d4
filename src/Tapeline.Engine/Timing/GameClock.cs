namespace Tapeline.Engine;

/// <summary>
/// Game time. Scaled time drives physics, timers, sequences and delayed destroys; a time scale
/// of 0 stops them all. <see cref="Time"/> is the sum of the scaled frame lengths so far, read
/// as the time of the current frame (the first frame after boot already counts its own length).
/// Inside a fixed step <see cref="DeltaTime"/> is the fixed step length. Frame lengths are taken
/// as the host measures them; a host that wants long stalls shortened clamps before calling.
/// </summary>
public sealed class GameClock
{
    /// <summary>
    /// Slack, in seconds, when deciding whether a timer call, a sequence's wait or a delayed
    /// destroy has come due. Frame lengths are floats, so fifty frames of 0.02 s add up to a hair
    /// under one second; without the slack a call due at exactly 1 s would slip a whole frame.
    /// 0.1 ms is far below any frame length and far above the rounding of hours of frames.
    /// </summary>
    public const double DueTolerance = 1e-4;

    private double _time;
    private double _unscaledTime;
    private float _frameDelta;
    private float _unscaledDelta;
    private float _fixedDeltaTime = 0.02f;
    private float _timeScale = 1f;

    /// <summary>Length of one physics step; must be above zero.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the physics step must be a positive number of seconds");
            }
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Multiplies frame lengths into game time; 0 pauses. Takes effect from the next frame.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale must be a finite number of at least 0");
            }
            _timeScale = value;
        }
    }

    /// <summary>Frames per second the window loop aims for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public float Time => (float)_time;

    internal double TimeAsDouble => _time;

    public float UnscaledTime => (float)_unscaledTime;

    public double UnscaledTimeAsDouble => _unscaledTime;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime => _unscaledDelta;

    /// <summary>Frames completed so far; during a frame, that frame's zero-based number.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while time is stopped by a time scale of 0.</summary>
    public bool IsPaused => _timeScale == 0f;

    internal bool InFixedStep { get; set; }

    /// <summary>True between the start and the end of <see cref="GameWorld.Frame"/>.</summary>
    internal bool InFrame { get; private set; }

    /// <summary>The number of the first frame that starts after now: this frame + 1 inside a frame, else the coming one.</summary>
    internal long NextFrame => InFrame ? FrameCount + 1 : FrameCount;

    /// <summary>Whether something due at <paramref name="due"/> (scaled time) has come due in this frame.</summary>
    internal bool HasReached(double due) => _time + DueTolerance >= due;

    /// <summary>Puts the clock where another run's clock stood between two frames (a copy of that run goes on from there).</summary>
    internal void ResumeAt(double time, double unscaledTime, long frameCount, float timeScale)
    {
        _time = time;
        _unscaledTime = unscaledTime;
        FrameCount = frameCount;
        TimeScale = timeScale;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f) || float.IsInfinity(unscaledDelta))
        {
            unscaledDelta = 0f;
        }
        InFrame = true;
        _unscaledDelta = unscaledDelta;
        _frameDelta = unscaledDelta * _timeScale;
        _time += _frameDelta;
        _unscaledTime += unscaledDelta;
    }

    internal void EndFrame()
    {
        InFrame = false;
        FrameCount++;
    }
}
