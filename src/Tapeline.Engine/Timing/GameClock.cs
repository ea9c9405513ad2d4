namespace Tapeline.Engine;

/// <summary>
/// Game time. Scaled time drives physics, timers and sequences; a time scale of 0 stops them.
/// Inside a fixed step <see cref="DeltaTime"/> is the fixed step length.
/// </summary>
public sealed class GameClock
{
    private double _time;
    private double _unscaledTime;
    private float _frameDelta;
    private float _unscaledDelta;

    /// <summary>Length of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames per second the window loop aims for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public float Time => (float)_time;

    internal double TimeAsDouble => _time;

    public float UnscaledTime => (float)_unscaledTime;

    public double UnscaledTimeAsDouble => _unscaledTime;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime => _unscaledDelta;

    public long FrameCount { get; private set; }

    internal bool InFixedStep { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }
        _unscaledDelta = unscaledDelta;
        _frameDelta = unscaledDelta * Math.Max(0f, TimeScale);
        _time += _frameDelta;
        _unscaledTime += unscaledDelta;
    }

    internal void EndFrame() => FrameCount++;
}
