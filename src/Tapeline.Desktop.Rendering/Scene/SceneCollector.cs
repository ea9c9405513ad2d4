using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// One pass over the live objects per frame: finds the camera and sun, and sorts what is to be
/// drawn into reusable lists (meshes into batches, particle systems, 3D labels, shadow casters).
/// </summary>
internal sealed class SceneCollector
{
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<ParticleSystem> Particles = new();
    public readonly List<TextLabel3D> Labels = new();
    public readonly List<GameObject> Players = new();

    public Camera? ActiveCamera { get; private set; }

    public DirectionalLight? Sun { get; private set; }

    public void Collect(GameWorld world)
    {
        Renderers.Clear();
        Particles.Clear();
        Labels.Clear();
        Players.Clear();
        ActiveCamera = null;
        Sun = null;
        Scan(world.ActiveScene.AllObjects);
        Scan(world.PersistentScene.AllObjects);
    }

    private void Scan(IReadOnlyList<GameObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy || go.IsDestroyed)
            {
                continue;
            }
            var components = go.Components;
            for (int c = 0; c < components.Count; c++)
            {
                var comp = components[c];
                if (!comp.Enabled)
                {
                    continue;
                }
                switch (comp)
                {
                    case MeshRenderer r:
                        Renderers.Add(r);
                        break;
                    case ParticleSystem p when p.Particles.Count > 0:
                        Particles.Add(p);
                        break;
                    case TextLabel3D l when l.Text.Length > 0:
                        Labels.Add(l);
                        break;
                    case Camera cam when ActiveCamera is null:
                        ActiveCamera = cam;
                        break;
                    case DirectionalLight light when Sun is null:
                        Sun = light;
                        break;
                }
            }
            // Both racers of a race cast the roll's blob shadow.
            if (go.CompareTag("Player") || go.CompareTag("AiPlayer"))
            {
                Players.Add(go);
            }
        }
    }

    /// <summary>
    /// Fills the batches with the renderers the camera may see; plain opaque boxes that rest in
    /// a chunk of <paramref name="statics"/> are left to it.
    /// </summary>
    public void Batch(MeshBatcher batcher, SceneView view, StaticBoxes statics)
    {
        foreach (var r in Renderers)
        {
            var t = r.Transform;
            var m = r.Material;
            if (r.Shape == MeshShape.Cube && m.Texture is null && m.Color.A >= 0.999f && statics.Claim(r, t))
            {
                continue;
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
