using System.Numerics;
using Raylib_cs;
using Tapeline.Desktop.Rendering.Scene;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Material = Tapeline.Engine.Rendering.Material;

namespace Tapeline.Tools.RenderProbe;

/// <summary>
/// The fair yardstick: a bare program given every trick the game's renderer has, and nothing
/// of its per-frame work. The same boxes, but only the faces the game may draw (turned to the
/// eye, at least a pixel thick, not buried in the other boxes of their material), nearest
/// first, each material's faces in one buffer uploaded once, drawn with the game's own flat
/// program and lighting over the game's sky gradient. No UI, no roll, no shadows. Per frame it
/// only sets uniforms and issues one draw per material.
/// </summary>
public sealed unsafe class FairBareProgram : IDisposable
{
    private readonly LitPrograms _programs = new();
    private readonly SceneView _view = new();
    private readonly SceneLighting _lighting;
    private readonly Tapeline.Engine.Color _background;
    private readonly bool _ground;
    private readonly List<Group> _groups = new();

    /// <summary>Reads the camera, sun and resting boxes of <paramref name="world"/> once and uploads their faces; the window must be open.</summary>
    public FairBareProgram(GameWorld world, int width, int height, float fogStart = 38f, float fogEnd = 120f)
    {
        Camera? camera = null;
        DirectionalLight? sun = null;
        var byMaterial = new Dictionary<Material, List<InstanceData>>(ReferenceEqualityComparer.Instance);
        foreach (var scene in new[] { world.ActiveScene, world.PersistentScene })
        {
            foreach (var go in scene.AllObjects)
            {
                if (!go.ActiveInHierarchy || go.IsDestroyed)
                {
                    continue;
                }
                camera ??= go.GetComponent<Camera>() is { Enabled: true } cam ? cam : null;
                sun ??= go.GetComponent<DirectionalLight>() is { Enabled: true } light ? light : null;
                // The boxes the game keeps in chunks: plain, opaque, untextured cubes.
                if (go.GetComponent<MeshRenderer>() is { Enabled: true, Shape: MeshShape.Cube } r && r.Material.Texture is null && r.Material.Color.A >= 0.999f)
                {
                    var t = r.Transform;
                    var rotation = t.Rotation;
                    if (!byMaterial.TryGetValue(r.Material, out var list))
                    {
                        byMaterial[r.Material] = list = new List<InstanceData>();
                    }
                    list.Add(InstanceData.From(r.DrawCentre(t.Position, rotation), rotation, t.LossyScale * r.Stretch));
                }
            }
        }
        if (camera is null)
        {
            throw new InvalidOperationException("no camera");
        }
        _view.Setup(camera, width, height);
        _lighting = SceneLighting.Of(camera, sun, _view, fogStart, fogEnd);
        _background = camera.BackgroundColor;
        _ground = camera.Ground is not null;

        var faces = new MeshLibrary().LeanCube;
        foreach (var (material, boxes) in byMaterial)
        {
            _groups.Add(Build(material, boxes, faces));
        }
        _groups.RemoveAll(static g => g.Vertices == 0);
        _groups.Sort(static (a, b) => a.Nearest.CompareTo(b.Nearest));
    }

    /// <summary>Triangles drawn per frame.</summary>
    public int Triangles => _groups.Sum(static g => g.Vertices) / 3;

    public int Boxes { get; private set; }

    /// <summary>Draws one whole frame, BeginDrawing to EndDrawing.</summary>
    public void Frame(string? screenshot = null)
    {
        Raylib.BeginDrawing();
        SkyBackdrop.Draw(_background, _view, _ground);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        _programs.Begin(_lighting);
        foreach (var g in _groups)
        {
            var program = _programs.For(flat: true, g.Material);
            Rlgl.EnableShader(program.Shader.Id);
            program.SetSurface(g.Material, default);
            Rlgl.EnableVertexArray(g.Vao);
            Rlgl.DrawVertexArray(0, g.Vertices);
            Rlgl.DisableVertexArray();
        }
        LitShader.End();
        Rlgl.DisableDepthTest();
        if (screenshot is not null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    /// <summary>The faces of one material's boxes in view, nearest box first, as plain triangles (position and height, as the game's chunks).</summary>
    private Group Build(Material material, List<InstanceData> boxes, MeshData cube)
    {
        var eye = _view.Eye;
        var all = boxes.ToArray();
        var buried = new byte[all.Length];
        var known = new bool[all.Length];
        new BuriedFaces(all.Length).Find(all, buried, known, all.Length);
        var order = Enumerable.Range(0, all.Length)
            .Where(i => _view.SphereVisible(all[i].Position, 0.5f * MathF.Sqrt(all[i].AxisX.LengthSquared() + all[i].AxisY.LengthSquared() + all[i].AxisZ.LengthSquared())))
            .OrderBy(i => Vector3.DistanceSquared(all[i].Position, eye))
            .ToArray();
        Boxes += order.Length;
        var data = new List<float>();
        var corners = new float[8 * StreamBuffer.CompactFloats];
        var indices = new ushort[18];
        foreach (int i in order)
        {
            fixed (float* c = corners)
            fixed (ushort* ix = indices)
            {
                GeometryFiller.BoxCorners(c, cube.Positions, all[i]);
                int n = (int)(GeometryFiller.BoxFaces(ix, cube.Indices, all[i], 0, eye, _view.Forward, _view.PixelsPerUnitAtOne, buried[i]) - ix);
                for (int k = 0; k < n; k++)
                {
                    for (int f = 0; f < StreamBuffer.CompactFloats; f++)
                    {
                        data.Add(c[indices[k] * StreamBuffer.CompactFloats + f]);
                    }
                }
            }
        }
        var g = new Group { Material = material, Vertices = data.Count / StreamBuffer.CompactFloats };
        g.Nearest = order.Length > 0 ? Vector3.DistanceSquared(all[order[0]].Position, eye) : float.MaxValue;
        if (g.Vertices == 0)
        {
            return g;
        }
        var array = data.ToArray();
        g.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(g.Vao);
        fixed (float* p = array)
        {
            g.Vbo = Rlgl.LoadVertexBuffer(p, array.Length * sizeof(float), false);
        }
        int stride = StreamBuffer.CompactFloats * sizeof(float);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(5, 1, Rlgl.FLOAT, false, stride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(5);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        return g;
    }

    public void Dispose()
    {
        foreach (var g in _groups)
        {
            Rlgl.UnloadVertexArray(g.Vao);
            Rlgl.UnloadVertexBuffer(g.Vbo);
        }
        _programs.Dispose();
    }

    private sealed class Group
    {
        public Material Material = null!;
        public int Vertices;
        public float Nearest;
        public uint Vao;
        public uint Vbo;
    }
}
