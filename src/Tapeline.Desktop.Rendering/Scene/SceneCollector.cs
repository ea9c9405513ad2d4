using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// Gathers each frame what is to be drawn from the world's <see cref="DrawRegistry"/> (the camera
/// and sun, particle systems, 3D labels) and the renderers no GPU chunk holds, without walking
/// the scenes' objects, and sorts the meshes into reusable batches.
/// </summary>
internal sealed class SceneCollector
{
    public readonly List<ParticleSystem> Particles = new();
    public readonly List<TextLabel3D> Labels = new();
    public readonly List<GameObject> Players = new();

    public Camera? ActiveCamera { get; private set; }

    public DirectionalLight? Sun { get; private set; }

    private readonly SceneOrder _order = new();

    public void Collect(GameWorld world, StaticBoxes statics)
    {
        Particles.Clear();
        Labels.Clear();
        Players.Clear();
        statics.Refresh(world, _order);
        var drawing = world.Drawing;
        ActiveCamera = First(drawing.Cameras);
        Sun = First(drawing.Lights);
        foreach (var p in drawing.ParticleSystems)
        {
            if (p.Particles.Count > 0)
            {
                Particles.Add(p);
            }
        }
        foreach (var l in drawing.Labels)
        {
            if (l.Text.Length > 0)
            {
                Labels.Add(l);
            }
        }
        // Both racers of a race cast the roll's blob shadow: the tagged objects above what moves.
        var streamed = statics.Streamed;
        for (int i = 0; i < streamed.Count; i++)
        {
            for (var t = streamed[i].Transform; t is not null; t = t.Parent)
            {
                var go = t.GameObject;
                if ((go.CompareTag("Player") || go.CompareTag("AiPlayer")) && !Players.Contains(go))
                {
                    // In scene order, as a walk of the scenes found them.
                    int at = Players.Count;
                    while (at > 0 && _order.Compare(Players[at - 1], go) > 0)
                    {
                        at--;
                    }
                    Players.Insert(at, go);
                }
            }
        }
        // Their order decides which of two overlapping see-through things shows on top.
        Particles.Sort(_order);
        Labels.Sort(_order);
    }

    /// <summary>The one a walk of the scenes would meet first.</summary>
    private T? First<T>(IReadOnlyList<T> live) where T : Component
    {
        T? best = null;
        for (int i = 0; i < live.Count; i++)
        {
            if (best is null || _order.Compare(live[i], best) < 0)
            {
                best = live[i];
            }
        }
        return best;
    }

    /// <summary>
    /// Fills the batches with the streamed renderers the camera may see; plain opaque boxes among
    /// them are tracked for <paramref name="statics"/>, to join a chunk once they rest.
    /// </summary>
    public static void Batch(MeshBatcher batcher, SceneView view, StaticBoxes statics)
    {
        var streamed = statics.Streamed;
        for (int i = 0; i < streamed.Count; i++)
        {
            var r = streamed[i];
            var t = r.Transform;
            var m = r.Material;
            if (r.Shape == MeshShape.Cube && StaticBoxes.Plain(m))
            {
                statics.Track(r, t);
            }
            var rotation = t.Rotation;
            var pos = r.DrawCentre(t.Position, rotation);
            var scale = t.LossyScale * r.Stretch;
            float radius = 0.5f * scale.Length();
            if (!view.SphereVisible(pos, radius))
            {
                continue;
            }
            batcher.Add(r.Shape, r.Material, InstanceData.From(pos, rotation, scale));
        }
    }

    /// <summary>Adds the host's overlay meshes the camera may see (a translucent ghost goes to the transparent pass).</summary>
    public static void BatchOverlay(HostOverlay overlay, MeshBatcher batcher, SceneView view)
    {
        foreach (var m in overlay.Meshes)
        {
            if (view.SphereVisible(m.Centre, 0.5f * m.Scale.Length()))
            {
                batcher.Add(m.Shape, m.Material, InstanceData.From(m.Centre, m.Rotation, m.Scale));
            }
        }
    }

    /// <summary>Bottom centre and footprint radius of a shadow caster.</summary>
    public static (Vector3 Bottom, float Radius) Footprint(GameObject go)
    {
        if (go.GetComponent<BoxCollider>() is { } box)
        {
            var b = box.Bounds;
            var c = b.Center;
            var s = b.Size;
            return (new Vector3(c.X, b.Min.Y, c.Z), 0.5f * MathF.Max(s.X, s.Z));
        }
        var t = go.Transform;
        var ls = t.LossyScale;
        return (t.Position - new Vector3(0, ls.Y * 0.5f, 0), 0.5f * MathF.Max(ls.X, ls.Z));
    }
}
