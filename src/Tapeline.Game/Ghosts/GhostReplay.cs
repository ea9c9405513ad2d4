using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Hosting;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Ghosts;

/// <summary>
/// Plays a ghost's run in a game of its own, in memory, from the point its level loaded, and
/// writes down where its roll went. That game has its own store (a copy of the values the run
/// started from), its own services and its own silence; the class-wide fields it played on are
/// put back afterwards, so the player's game is left exactly as it was.
/// </summary>
public static class GhostReplay
{
    /// <summary>The roll's look as a ghost: its own colours, washed pale and see-through.</summary>
    public const float Alpha = 0.42f;

    /// <summary>Frames played past the finish at most: the run ends there.</summary>
    private const int FramesPastFinish = 0;

    public static GhostPath Play(GhostFile ghost, Recording run)
    {
        var saved = ClassWideSnapshot.Capture();
        try
        {
            using var host = GameHost.CreateHeadless(Replayer.StartOptions(run));
            host.World.ResumeFrom(ghost.Resume);
            using var replayer = Replayer.Attach(host, run);
            var watch = new RunWatch(ghost.Level);
            var looks = new Dictionary<Material, Material>();
            var samples = new List<GhostSample>();
            int past = -1;
            while (!replayer.Finished && past < FramesPastFinish)
            {
                replayer.Step();
                if (watch.Update(host.World) || past >= 0)
                {
                    past++;
                }
                if (watch.StartedAt is not null)
                {
                    samples.Add(Sample(host.World, watch.Elapsed(host.World), looks));
                }
            }
            return new GhostPath(samples, watch.FinishedIn);
        }
        finally
        {
            saved.Restore();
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
}
