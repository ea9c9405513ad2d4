using Tapeline.Engine;
using Tapeline.Engine.Physics;

namespace Tapeline.Game.Autoplay;

/// <summary>
/// Decides, after each frame, whether touch 0 is held during the next one. Pieces spawn at the
/// tape generator in the physics step where the roll's spawn timer has run out, before the roll
/// moves in that step, and fall straight down; so the spawn points of the next frame are known
/// exactly and every one of them is kept off hazards. Within that, the roll holds while the next
/// piece would land on a scoring box, and, where touches score perfects, times its presses so
/// the perfect window (open in the physics steps of the second and third frame after a touch)
/// meets the box's start marker.
/// </summary>
internal sealed class TapeSteering : IHoldDecider
{
    /// <summary>Extra clearance around hazards, for float rounding of the spawn points.</summary>
    public const float HazardMargin = 0.06f;

    /// <summary>How far a piece must reach onto a box to be counted as landing on it.</summary>
    public const float ScoreOverlap = 0.05f;

    private const int Lookahead = 5;
    private const int MaxPerfectWaits = 3;

    private readonly int[] _steps = new int[Lookahead];
    private ISteeredRoll _player = null!;
    private Transform _roll = null!;
    private Transform _generator = null!;
    private Transform? _checker;
    private float _pieceHalf = 0.375f;
    private float _checkerHalf = 0.4f;
    private float _approachZ0 = float.NaN;
    private int _perfectWaits;
    private int _tick;
    private int _lastToggle = -100;

    public void Bind(ISteeredRoll player, GameObject? tapeTemplate)
    {
        _player = player;
        _roll = player.Roll;
        _generator = player.Generator;
        _checker = player.PerfectWindow;
        if (tapeTemplate?.GetComponent<BoxCollider>() is { } tape)
        {
            _pieceHalf = MathF.Abs(tape.Size.Z * tapeTemplate.Transform.LocalScale.Z) * 0.5f;
        }
        if (_checker?.GameObject.GetComponent<BoxCollider>() is { } window)
        {
            _checkerHalf = MathF.Abs(window.Size.Z * window.Transform.LossyScale.Z) * 0.5f;
        }
        _approachZ0 = float.NaN;
        _perfectWaits = 0;
        _tick = 0;
        _lastToggle = -100;
    }

    public float RollZ => _roll.Position.Z;

    /// <summary>The hold state for the next frame, given the current one.</summary>
    public bool Decide(GameWorld world, TrackMap map, bool held, float frameSeconds)
    {
        bool hold = DecideHold(world, map, held, frameSeconds);
        if (hold != held)
        {
            _lastToggle = _tick;
        }
        _tick++;
        return hold;
    }

    private bool DecideHold(GameWorld world, TrackMap map, bool held, float frameSeconds)
    {
        PredictSteps(world, frameSeconds);
        float dt = world.Clock.FixedDeltaTime;
        float d = _player.StepDistance(dt);
        float gen = _generator.Position.Z;
        float timer = _player.SpawnTimer;
        float genTimer = _player.GenTimer;

        if (!SafeToHold(map, gen, d, timer, genTimer, dt))
        {
            _approachZ0 = float.NaN;
            return false;
        }

        float next = gen + StepsToSpawn(timer, genTimer, dt) * d;
        bool safeNext = !map.Hazard(next, _pieceHalf, HazardMargin);
        bool useful = safeNext && map.Scores(next, _pieceHalf, ScoreOverlap);
        if (useful)
        {
            _approachZ0 = float.NaN;
        }
        if (_checker is null)
        {
            return useful;
        }

        if (held)
        {
            // After an early press for a perfect, keep holding up to the box it was made for.
            bool approaching = !float.IsNaN(_approachZ0) && next < _approachZ0 + _pieceHalf;
            return safeNext && (useful || approaching);
        }

        bool perfectNow = PerfectIfToggled(map, d, delay: 0);
        if (perfectNow && safeNext)
        {
            if (useful)
            {
                _perfectWaits = 0;
                return true;
            }
            float box = map.NextScoreStart(next - _pieceHalf);
            if (box - _pieceHalf - next <= ApproachLimit(d))
            {
                _approachZ0 = box;
                _perfectWaits = 0;
                return true;
            }
        }
        if (useful)
        {
            // Pressing a frame or two later may turn a plain press into a perfect; a piece of box is worth less.
            bool perfectLater = PerfectIfToggled(map, d, delay: 1) || PerfectIfToggled(map, d, delay: 2);
            if (!perfectNow && perfectLater && _perfectWaits < MaxPerfectWaits)
            {
                _perfectWaits++;
                return false;
            }
            _perfectWaits = 0;
            return true;
        }
        return false;
    }

    /// <summary>Holding through the next frame spawns only where no hazard is.</summary>
    private bool SafeToHold(TrackMap map, float gen, float d, float timer, float genTimer, float dt)
    {
        float t = timer;
        for (int i = 0; i < _steps[0]; i++)
        {
            if (genTimer <= t)
            {
                if (map.Hazard(gen + i * d, _pieceHalf, HazardMargin))
                {
                    return false;
                }
                t = 0f;
            }
            else
            {
                t += dt;
            }
        }
        return true;
    }

    /// <summary>Physics steps until the held roll spawns its next piece, mirroring the roll's own timer arithmetic.</summary>
    private static int StepsToSpawn(float timer, float genTimer, float dt)
    {
        int k = 0;
        float t = timer;
        while (!(genTimer <= t) && k < 1000)
        {
            t += dt;
            k++;
        }
        return k;
    }

    /// <summary>
    /// Would a touch or release made after <paramref name="delay"/> more frames meet a marker?
    /// Its window is open in the physics steps of the second and third frame after it; every
    /// window closes when its own 0.02 s are up, taking any newer one with it, so a toggle one
    /// frame after the last keeps only its first frame and one two frames after keeps none.
    /// </summary>
    private bool PerfectIfToggled(TrackMap map, float d, int delay)
    {
        int since = _tick + delay - _lastToggle;
        if (since == 2)
        {
            return false;
        }
        int openFrame = delay + 1;
        int openFrames = since == 1 ? 1 : 2;
        int first = 1;
        for (int f = 0; f < openFrame; f++)
        {
            first += _steps[f];
        }
        int last = first - 1;
        for (int f = openFrame; f < openFrame + openFrames; f++)
        {
            last += _steps[f];
        }
        float window = WindowOffset();
        for (int j = first; j <= last; j++)
        {
            if (map.Marker(window + j * d, _checkerHalf))
            {
                return true;
            }
        }
        return false;
    }

    private float WindowOffset() => _checker?.Position.Z ?? _roll.Position.Z;

    /// <summary>How far before a box an early press for its perfect may come.</summary>
    private float ApproachLimit(float d) => _checkerHalf + _pieceHalf + 3f * d + 0.1f;

    /// <summary>Physics steps in each of the next frames, as the world's accumulator will run them.</summary>
    private void PredictSteps(GameWorld world, float frameSeconds)
    {
        double acc = world.FixedStepBacklog;
        double fixedDt = world.Clock.FixedDeltaTime;
        float delta = frameSeconds * Math.Max(0f, world.Clock.TimeScale);
        for (int f = 0; f < Lookahead; f++)
        {
            acc += delta;
            int n = 0;
            while (acc >= fixedDt - 1e-9 && n < GameWorld.MaxFixedStepsPerFrame)
            {
                acc -= fixedDt;
                n++;
            }
            if (n == GameWorld.MaxFixedStepsPerFrame && acc > fixedDt)
            {
                acc = 0;
            }
            _steps[f] = n;
        }
    }
}
