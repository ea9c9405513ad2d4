using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Content.World;

/// <summary>
/// A little life in the view, on top of the camera the rules move: the view eases in as a run
/// starts instead of jolting back as the roll takes off, widens a little with each multiplier
/// step (more during a boost), kicks back on every step up and shakes when the run fails. It
/// works through the camera's drawing-only view shift, turn and field of view, so the camera
/// object itself, and everything riding on it, moves exactly as the rules say.
/// </summary>
public sealed class CameraLife : Component
{
    /// <summary>Degrees of extra view per multiplier step above 1 (up to x6).</summary>
    public float WidenPerStep = 1.6f;

    /// <summary>Extra degrees while boosting.</summary>
    public float BoostWiden = 7f;

    /// <summary>Seconds the view takes to settle into the run once it starts.</summary>
    public float EaseSeconds = 1.1f;

    public Func<int> Multiplier = () => 1;
    public Func<bool> Started = () => false;
    public Func<bool> Failed = () => false;
    public Func<bool> Boosting = () => false;

    /// <summary>The roll's angle below the middle of the view, in degrees: a wide window tilts the view to keep it there (<see cref="WindowFraming"/>).</summary>
    public float RollBelowAxis;

    /// <summary>How far the camera looks down, in degrees: the horizon lies that far above the view's middle.</summary>
    public float Pitch;

    /// <summary>Where the rules want the camera (the roll plus the follow offset), or null while there is no roll.</summary>
    public Func<Vector3?> Target = () => null;

    private Camera? _camera;
    private float _baseFov;
    private float _fov;
    private int _lastMultiplier = 1;
    private bool _wasStarted;
    private bool _wasFailed;
    private float _sinceStart = -1f;
    private float _kick;
    private float _shake;
    private float _time;

    /// <summary>The view's extra degrees of field right now (widening and kick).</summary>
    public float ExtraFieldOfView => _camera is null ? 0f
        : _camera.FieldOfView - WindowFraming.For(_baseFov, World.Screen.Width / (float)Math.Max(1, World.Screen.Height), RollBelowAxis, Pitch).FieldOfView;

    /// <summary>How strong the failure shake still is (0 when still).</summary>
    public float Shake => _shake;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        _baseFov = _camera?.FieldOfView ?? 60f;
        _fov = WindowFraming.For(_baseFov, World.Screen.Width / (float)Math.Max(1, World.Screen.Height), RollBelowAxis, Pitch).FieldOfView;
    }

    protected override void Update()
    {
        if (_camera is null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        _time += dt;
        int multiplier = Multiplier();
        bool boosting = Boosting();
        bool started = Started();
        bool failed = Failed();

        if (started && !_wasStarted)
        {
            _sinceStart = 0f;
        }
        _wasStarted = started;
        // Reduced motion: no kick, no shake and a steady field of view.
        bool calm = Access.PlayOptions.ReducedMotion(Store);
        if (multiplier > _lastMultiplier && !boosting && !calm)
        {
            _kick = 1f;
        }
        _lastMultiplier = multiplier;
        if (failed && !_wasFailed && !calm)
        {
            _shake = 1f;
        }
        _wasFailed = failed;

        float widen = calm ? 0f : WidenPerStep * (Math.Clamp(multiplier, 1, 6) - 1) + (boosting ? BoostWiden : 0f);
        var (framed, tilt) = WindowFraming.For(_baseFov, World.Screen.Width / (float)Math.Max(1, World.Screen.Height), RollBelowAxis, Pitch);
        _fov += (framed + widen - _fov) * (1f - MathF.Exp(-dt * 3f));
        _kick *= MathF.Exp(-dt * 7f);
        _shake = MathF.Max(0f, _shake - dt / 0.6f);
        _camera.FieldOfView = _fov + 4f * _kick;

        var shift = new Vector3(0f, 0.1f * _kick, -0.45f * _kick);
        shift += EaseIn(dt);
        float s = _shake * _shake * 0.32f;
        shift += new Vector3(MathF.Sin(_time * 61f) * s, MathF.Sin(_time * 47f + 1.3f) * s * 0.7f, 0f);
        _camera.ViewShift = shift;
        _camera.ViewTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(_time * 38f) * s * 0.05f);
    }

    /// <summary>
    /// For a moment after the start the view stays where the rules' camera would sit with no lag,
    /// then lets the lag in smoothly: the roll glides ahead instead of jumping.
    /// </summary>
    private Vector3 EaseIn(float dt)
    {
        if (_sinceStart < 0f || _sinceStart >= EaseSeconds || Target() is not { } target)
        {
            return Vector3.Zero;
        }
        _sinceStart += dt;
        float k = Math.Clamp(_sinceStart / EaseSeconds, 0f, 1f);
        float ease = k * k * (3f - 2f * k);
        var lag = target - Transform.Position;
        var local = Vector3.Transform(lag, Quaternion.Inverse(Transform.Rotation));
        return local * (1f - ease);
    }
}
