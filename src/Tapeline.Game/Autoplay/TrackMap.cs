using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Game.Core;

namespace Tapeline.Game.Autoplay;

/// <summary>
/// The autoplayer's picture of the track ahead: the z extents of scoring boxes, hazards and
/// start markers in the roll's lane. Track pieces never move once placed, so each piece is read
/// once: in solo when the spawner has moved, in a race (laid whole at load, no spawner) all at
/// once. Spans behind the roll are dropped.
/// </summary>
internal sealed class TrackMap
{
    private const float LaneHalfWidth = 0.7f;

    private readonly List<TrackSpan> _spans = new(256);
    private readonly List<GameObject> _newPieces = new(16);
    private Transform? _spawner;
    private float _spawnerZ = float.NaN;
    private float _lastPieceZ = float.NegativeInfinity;
    private float _laneX;
    private int _scene;

    public int Count => _spans.Count;

    /// <summary>The spans ahead, in track order.</summary>
    public IReadOnlyList<TrackSpan> Spans => _spans;

    /// <summary>Starts a new map of the lane centred on <paramref name="laneX"/>.</summary>
    public void Reset(GameWorld world, float laneX)
    {
        _spans.Clear();
        _newPieces.Clear();
        _spawner = world.Find("PlateformGenerator")?.Transform;
        _spawnerZ = float.NaN;
        _lastPieceZ = float.NegativeInfinity;
        _laneX = laneX;
        _scene = world.ActiveSceneIndex;
        if (_spawner is null)
        {
            ReadWholeTrack(world.ActiveScene);
        }
    }

    /// <summary>Reads pieces placed since the last call and forgets spans that end before <paramref name="behindZ"/>.</summary>
    public void Refresh(GameWorld world, float behindZ)
    {
        if (_spawner is not null)
        {
            float z = _spawner.Position.Z;
            if (z != _spawnerZ)
            {
                _spawnerZ = z;
                ReadNewPieces(world.ActiveScene);
            }
        }
        int keep = 0;
        for (int i = 0; i < _spans.Count; i++)
        {
            if (_spans[i].Z1 >= behindZ)
            {
                _spans[keep++] = _spans[i];
            }
        }
        if (keep < _spans.Count)
        {
            _spans.RemoveRange(keep, _spans.Count - keep);
        }
    }

    /// <summary>Would a piece centred at <paramref name="z"/> touch a hazard (with a safety margin)?</summary>
    public bool Hazard(float z, float half, float margin)
    {
        float lo = z - half - margin, hi = z + half + margin;
        foreach (var s in _spans)
        {
            if (s.Z0 >= hi)
            {
                break;
            }
            if (s.Kind == SpanKind.Hazard && s.Z1 > lo)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Would a piece centred at <paramref name="z"/> land on a scoring box by at least <paramref name="overlap"/>?</summary>
    public bool Scores(float z, float half, float overlap)
    {
        float lo = z - half + overlap, hi = z + half - overlap;
        foreach (var s in _spans)
        {
            if (s.Z0 >= hi)
            {
                break;
            }
            if (s.Kind == SpanKind.Score && s.Z1 > lo)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Start of the first scoring box that begins after <paramref name="z"/>, or +infinity.</summary>
    public float NextScoreStart(float z)
    {
        foreach (var s in _spans)
        {
            if (s.Kind == SpanKind.Score && s.Z0 > z)
            {
                return s.Z0;
            }
        }
        return float.PositiveInfinity;
    }

    /// <summary>Does a window centred at <paramref name="z"/> overlap a start marker (strictly, as the physics tests)?</summary>
    public bool Marker(float z, float half)
    {
        float lo = z - half, hi = z + half;
        foreach (var s in _spans)
        {
            if (s.Z0 >= hi)
            {
                break;
            }
            if (s.Kind == SpanKind.Marker && s.Z1 > lo)
            {
                return true;
            }
        }
        return false;
    }

    private void ReadNewPieces(Scene scene)
    {
        var objects = scene.AllObjects;
        _newPieces.Clear();
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            var o = objects[i];
            if (o.Transform.Parent is null && o.ActiveInHierarchy && o.Transform.Position.Z > _lastPieceZ
                && o.GetComponent<Destroyer>() is not null && o.GetComponent<BoxCollider>() is not null)
            {
                _newPieces.Add(o);
            }
        }
        // Found newest first; read them in track order.
        for (int i = _newPieces.Count - 1; i >= 0; i--)
        {
            var piece = _newPieces[i];
            int first = _spans.Count;
            Read(piece.Transform);
            _spans.Sort(first, _spans.Count - first, TrackSpanOrder.Instance);
            _lastPieceZ = Math.Max(_lastPieceZ, piece.Transform.Position.Z);
        }
        _newPieces.Clear();
        MergeOrder();
    }

    /// <summary>Pieces arrive in track order, but a long span of one piece may start before the last one's end; keep the whole list sorted.</summary>
    private void MergeOrder()
    {
        for (int i = 1; i < _spans.Count; i++)
        {
            if (_spans[i].Z0 < _spans[i - 1].Z0)
            {
                _spans.Sort(TrackSpanOrder.Instance);
                return;
            }
        }
    }

    /// <summary>A track laid whole: every object of the scene, once; the other lane's pieces fall outside this one.</summary>
    private void ReadWholeTrack(Scene scene)
    {
        var objects = scene.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Transform.Parent is null)
            {
                Read(objects[i].Transform);
            }
        }
        _spans.Sort(TrackSpanOrder.Instance);
    }

    private void Read(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        if (go.GetComponent<BoxCollider>() is { } c && Classify(go.Tag) is { } kind)
        {
            var b = c.Bounds;
            if (b.Min.X < _laneX + LaneHalfWidth && b.Max.X > _laneX - LaneHalfWidth)
            {
                _spans.Add(new TrackSpan(b.Min.Z, b.Max.Z, kind));
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Read(t.GetChild(i));
        }
    }

    /// <summary>What a tag means in this scene; bonus boxes of another scene only refresh the slider, so they are neither good nor bad.</summary>
    private SpanKind? Classify(string tag) => tag switch
    {
        "Obstacle" or "WrongBox" => SpanKind.Hazard,
        "Start" => SpanKind.Marker,
        _ => ContactRules.Scores(tag, _scene) ? SpanKind.Score : null,
    };
}
