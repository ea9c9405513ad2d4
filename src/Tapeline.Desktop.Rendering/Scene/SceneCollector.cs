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

    public void Collect(GameWorld world, StaticBoxes statics)
    {
        Particles.Clear();
        Labels.Clear();
        Players.Clear();
        var drawing = world.Drawing;
        ActiveCamera = First(drawing.Cameras, world);
        Sun = First(drawing.Lights, world);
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
                    Players.Add(go);
                }
            }
        }
    }

    /// <summary>The one of the active scene before those of the lasting one, and within a scene the one made first.</summary>
    private static T? First<T>(IReadOnlyList<T> live, GameWorld world) where T : Component
    {
        T? best = null;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (best is null || Before(c, best, world))
            {
                best = c;
            }
        }
        return best;
    }

    private static bool Before(Component a, Component b, GameWorld world)
    {
        var sa = a.GameObject.Scene;
        var sb = b.GameObject.Scene;
        if (sa != sb)
        {
            return sa == world.ActiveScene;
        }
        // Two of one scene (rare): the earlier object, as a walk of the scene would meet them.
        var objects = sa!.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i] == a.GameObject)
            {
                return true;
            }
            if (objects[i] == b.GameObject)
            {
                return false;
            }
        }
        return false;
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
