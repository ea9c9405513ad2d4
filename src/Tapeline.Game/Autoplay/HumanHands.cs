using Tapeline.Engine;

namespace Tapeline.Game.Autoplay;

/// <summary>
/// Lays tape as a person does. It sees the roll as it was <see cref="HumanModel.ReactionFrames"/>
/// frames ago and reckons where it is now from the speed it saw then, as anyone follows a moving
/// thing with their eyes; so it is caught out only when the speed changes (a multiplier step, a
/// penalty). It aims a press at the front edge of each box and a release at its back edge,
/// keeping its hold over a plain gap between boxes and letting go before any hazard, and misses
/// every aim by a normal error; now and then it holds a box too long. It does not play for
/// perfects: those it gets are luck, as for most people. Its randomness is its own, seeded from
/// the run's seed, so the world's draws are the same whoever plays.
/// </summary>
internal sealed class HumanHands : IHoldDecider
{
    /// <summary>Errors beyond three spreads are drawn again: hands are not that wild.</summary>
    private const double MaxSpreads = 3;

    private readonly HumanModel _model;
    private readonly EngineRandom _random;
    private readonly Sight[] _seen;
    private ISteeredRoll _player = null!;
    private int _seenCount;
    private int _seenNext;

    // The interval aimed at next (or held now), by its front edge, and the errors drawn for it.
    private float _aimStart = float.NaN;
    private float _pressError;
    private float _releaseError;
    private float _doneUpTo = float.NegativeInfinity;

    public HumanHands(HumanModel model, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(model.ReactionFrames);
        _model = model;
        _random = new EngineRandom(seed * 31 + 0x48414E44);
        _seen = new Sight[model.ReactionFrames + 1];
    }

    private readonly record struct Sight(float Z, float Speed, double Time);

    /// <summary>A stretch the hands mean to hold over, by where the tape marker is when pressing and releasing.</summary>
    private readonly record struct Hold(float Start, float End);

    public float RollZ => _player.Roll.Position.Z;

    public void Bind(ISteeredRoll player, GameObject? tapeTemplate)
    {
        _player = player;
        _seenCount = 0;
        _seenNext = 0;
        _aimStart = float.NaN;
        _doneUpTo = float.NegativeInfinity;
    }

    public bool Decide(GameWorld world, TrackMap map, bool held, float frameSeconds)
    {
        float dt = world.Clock.FixedDeltaTime;
        Look(new Sight(_player.Generator.Position.Z, dt > 0 ? _player.StepDistance(dt) / dt : 0f, world.Clock.Time));
        var seen = _seen[_seenCount < _seen.Length ? 0 : _seenNext];
        // Where the marker will be when this decision takes effect, as far as these eyes can tell.
        double ahead = world.Clock.Time + frameSeconds * Math.Max(0f, world.Clock.TimeScale) - seen.Time;
        float speed = seen.Speed;
        float z = seen.Z + (float)(speed * ahead);

        if (held)
        {
            if (float.IsNaN(_aimStart) || FindHold(map, _aimStart) is not { } hold)
            {
                // Nothing left to hold for (the map moved on): let go.
                _doneUpTo = z;
                _aimStart = float.NaN;
                return false;
            }
            if (z - _releaseError * speed >= hold.End)
            {
                _doneUpTo = hold.End;
                _aimStart = float.NaN;
                return false;
            }
            return true;
        }

        if (NextHold(map, Math.Max(_doneUpTo, z - 1000f)) is not { } next)
        {
            return false;
        }
        if (next.Start != _aimStart)
        {
            _aimStart = next.Start;
            _pressError = Error(-_model.SteadyErrorMs);
            _releaseError = Error(_model.SteadyErrorMs);
            if (_model.HeldTooLongShare > 0 && _random.Value < _model.HeldTooLongShare)
            {
                _releaseError += (float)(_random.Range((float)HumanModel.HeldTooLongMinMs, (float)HumanModel.HeldTooLongMaxMs) / 1000.0);
            }
        }
        if (z - _pressError * speed < next.Start)
        {
            return false;
        }
        if (z - _releaseError * speed >= next.End)
        {
            // Too late for this one: the chance went by before the hand moved.
            _doneUpTo = next.End;
            _aimStart = float.NaN;
            return false;
        }
        return true;
    }

    private void Look(Sight sight)
    {
        _seen[_seenNext] = sight;
        _seenNext = (_seenNext + 1) % _seen.Length;
        _seenCount = Math.Min(_seenCount + 1, _seen.Length);
    }

    /// <summary>A timing error in seconds (late is positive) around <paramref name="meanMs"/>.</summary>
    private float Error(double meanMs)
    {
        double spread = _model.SpreadMs;
        if (spread <= 0)
        {
            return (float)(meanMs / 1000.0);
        }
        double n;
        do
        {
            // Box-Muller on the hands' own draws.
            double u1 = Math.Max(_random.Value, 1e-7f);
            double u2 = _random.Value;
            n = Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2);
        }
        while (Math.Abs(n) > MaxSpreads);
        return (float)((meanMs + n * spread) / 1000.0);
    }

    /// <summary>The first hold that ends after <paramref name="after"/>.</summary>
    private static Hold? NextHold(TrackMap map, float after)
    {
        var spans = map.Spans;
        for (int i = 0; i < spans.Count; i++)
        {
            if (spans[i].Kind == SpanKind.Score && spans[i].Z0 > after)
            {
                return Extend(spans, i);
            }
        }
        return null;
    }

    /// <summary>The hold begun at <paramref name="start"/>, as far as the map now reaches (its first boxes may be dropped behind the roll).</summary>
    private static Hold? FindHold(TrackMap map, float start)
    {
        var spans = map.Spans;
        for (int i = 0; i < spans.Count; i++)
        {
            if (spans[i].Kind == SpanKind.Score && spans[i].Z1 > start)
            {
                return Extend(spans, i) with { Start = start };
            }
        }
        return null;
    }

    /// <summary>From box <paramref name="first"/> on, over every later box until a hazard comes between.</summary>
    private static Hold Extend(IReadOnlyList<TrackSpan> spans, int first)
    {
        float end = spans[first].Z1;
        for (int i = first + 1; i < spans.Count; i++)
        {
            var s = spans[i];
            if (s.Kind == SpanKind.Hazard)
            {
                break;
            }
            if (s.Kind == SpanKind.Score)
            {
                end = Math.Max(end, s.Z1);
            }
        }
        return new Hold(spans[first].Z0, end);
    }
}
