using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Hosting;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Ghosts;

/// <summary>
/// Plays a ghost's run in a game of its own, in memory, from the point its level loaded, and
/// writes down where its roll went. That game has its own store (a copy of the values the run
/// started from), its own services and its own silence. It plays a few frames at a time beside
/// the player's game (a whole race at once would stall the level's first frame); around each
/// turn the class-wide fields are swapped, the ghost's in and the player's back, so the
/// player's game is left exactly as it was.
/// </summary>
public sealed class GhostReplay : IDisposable
{
    /// <summary>The roll's look as a ghost: its own colours, washed pale and see-through.</summary>
    public const float Alpha = 0.42f;

    private readonly GameHost _host;
    private readonly Replayer _replayer;
    private readonly RunWatch _watch;
    private readonly Dictionary<Material, Material> _looks = new();
    private readonly List<GhostSample> _samples = new();
    private ClassWideSnapshot _ghostFields;
    private bool _done;
    private bool _disposed;

    private GhostReplay(GhostFile ghost, Recording run)
    {
        var player = ClassWideSnapshot.Capture();
        try
        {
            _host = GameHost.CreateHeadless(Replayer.StartOptions(run));
            _host.World.ResumeFrom(ghost.Resume);
            _replayer = Replayer.Attach(_host, run);
            _watch = new RunWatch(ghost.Level);
            Path = new GhostPath(_samples);
            _ghostFields = ClassWideSnapshot.Capture();
        }
        finally
        {
            player.Restore();
        }
    }

    /// <summary>The path so far; it grows as the replay plays on.</summary>
    public GhostPath Path { get; }

    /// <summary>The run played to its finish (or its last recorded frame).</summary>
    public bool Done => _done;

    /// <summary>Starts the replay; nothing is played until <see cref="Advance"/>.</summary>
    public static GhostReplay Start(GhostFile ghost, Recording run) => new(ghost, run);

    /// <summary>Plays the whole run at once and gives its path.</summary>
    public static GhostPath Play(GhostFile ghost, Recording run)
    {
        using var replay = Start(ghost, run);
        while (!replay.Done)
        {
            replay.Advance(int.MaxValue, float.MaxValue);
        }
        return replay.Path;
    }

    /// <summary>
    /// Plays up to <paramref name="frames"/> frames, stopping once the ghost's run is
    /// <paramref name="until"/> game seconds past its start.
    /// </summary>
    public void Advance(int frames, float until)
    {
        if (_done)
        {
            return;
        }
        var player = ClassWideSnapshot.Capture();
        _ghostFields.Restore();
        try
        {
            for (int i = 0; i < frames && !_done && (_watch.StartedAt is null || _watch.Elapsed(_host.World) <= until); i++)
            {
                _replayer.Step();
                bool finished = _watch.Update(_host.World);
                if (_watch.StartedAt is not null)
                {
                    _samples.Add(Sample(_host.World, _watch.Elapsed(_host.World), _looks));
                }
                if (finished || _replayer.Finished)
                {
                    _done = true;
                    Path.FinishedIn = _watch.FinishedIn;
                }
            }
        }
        finally
        {
            _ghostFields = ClassWideSnapshot.Capture();
            player.Restore();
        }
        if (_done)
        {
            Dispose();
        }
    }

    private static GhostSample Sample(GameWorld world, float elapsed, Dictionary<Material, Material> looks)
    {
        var roll = world.FindWithTag("Player");
        if (roll is null)
        {
            return new GhostSample(elapsed, [], 0f);
        }
        var renderers = roll.GetComponentsInChildren<MeshRenderer>();
        var meshes = new List<OverlayMesh>(renderers.Count);
        foreach (var r in renderers)
        {
            if (!r.Enabled)
            {
                continue;
            }
            var t = r.Transform;
            var rotation = t.Rotation;
            meshes.Add(new OverlayMesh(r.Shape, Look(r.Material, looks), r.DrawCentre(t.Position, rotation), rotation, t.LossyScale * r.Stretch));
        }
        float share = roll.GetComponent<PlayerForIO>() is { RaceLength: > 0f } racer ? Math.Clamp(racer.Progress / racer.RaceLength, 0f, 1f) : 0f;
        return new GhostSample(elapsed, meshes.ToArray(), share);
    }

    private static Material Look(Material m, Dictionary<Material, Material> looks)
    {
        if (!looks.TryGetValue(m, out var look))
        {
            var c = m.Color;
            // Towards a cool white, so the ghost reads as a ghost whatever the skin.
            var pale = new Color(0.55f * c.R + 0.45f * 0.85f, 0.55f * c.G + 0.45f * 0.93f, 0.55f * c.B + 0.45f * 1f, Alpha);
            look = new Material(m.Name + " (ghost)", pale) { Texture = m.Texture, Gloss = m.Gloss, Emission = MathF.Max(m.Emission, 0.25f) };
            looks[m] = look;
        }
        return look;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _replayer.Dispose();
        _host.Dispose();
    }
}
