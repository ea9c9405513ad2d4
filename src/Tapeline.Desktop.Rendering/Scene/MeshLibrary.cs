using System.Numerics;
using Tapeline.Engine.Rendering;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// The built-in meshes, each spanning -0.5..0.5 before scaling, built once. Round shapes also
/// come in coarser builds for copies that are small on screen (see <see cref="Variant"/>), where
/// the facets stay under half a pixel: a software rasteriser transforms and sets up every
/// triangle on one thread, and a distant coin or roll needs no 32 slices.
/// </summary>
internal sealed class MeshLibrary
{
    private const int RoundSlices = 32;
    private const float RingInner = 0.3f;

    /// <summary>
    /// Builds of one shape: full, half and quarter the slices; for rings the same without
    /// walls; and for rings and cylinders each of those with only one of the two flat ends,
    /// the one the eye is on the side of (the other faces away and would be culled anyway).
    /// </summary>
    public const int Variants = 12;

    /// <summary>The variant offset of a ring without walls (only its flat ends).</summary>
    private const int FacesOnly = 3;

    /// <summary>The variant offset of the builds with only the negative end (the positive one otherwise).</summary>
    private const int NegativeEnd = 6;

    /// <summary>Screen radius (pixels) above which a round copy keeps all its slices, and above which it keeps half.</summary>
    private const float FullPixels = 20f;
    private const float HalfPixels = 5f;

    /// <summary>A ring thinner than this on screen (pixels) is drawn as its two faces: its walls would be slivers.</summary>
    private const float ThinPixels = 0.75f;

    private readonly MeshData[] _meshes;
    private readonly MeshData[] _variants;
    private readonly MeshData _leanCube;

    public MeshLibrary()
    {
        var shapes = Enum.GetValues<MeshShape>();
        _meshes = new MeshData[shapes.Length];
        _meshes[(int)MeshShape.Cube] = Cube();
        _meshes[(int)MeshShape.CylinderY] = Cylinder(static p => p, RoundSlices);
        _meshes[(int)MeshShape.CylinderX] = Cylinder(ToXAxis, RoundSlices);
        _meshes[(int)MeshShape.Sphere] = Sphere(24, 16);
        _meshes[(int)MeshShape.RingX] = Ring(ToXAxis, RoundSlices, walls: true);
        // Coarse: the dome is drawn big and far, where facets do not show.
        _meshes[(int)MeshShape.Dome] = Sphere(12, 4, MathF.PI * 0.5f);
        _leanCube = BuildLeanCube();

        _variants = new MeshData[shapes.Length * Variants];
        foreach (var shape in shapes)
        {
            for (int v = 0; v < Variants; v++)
            {
                _variants[(int)shape * Variants + v] = _meshes[(int)shape];
            }
        }
        for (int level = 0; level < 3; level++)
        {
            int slices = RoundSlices >> level;
            if (level > 0)
            {
                // A sphere has no ends, so only the both-ends builds are used.
                _variants[(int)MeshShape.Sphere * Variants + level] = level == 1 ? Sphere(12, 8) : Sphere(8, 6);
            }
            for (int end = 0; end < 2; end++)
            {
                float y = end == 0 ? 0.5f : -0.5f;
                int at = end * NegativeEnd + level;
                _variants[(int)MeshShape.CylinderY * Variants + at] = Cylinder(static p => p, slices, y);
                _variants[(int)MeshShape.CylinderX * Variants + at] = Cylinder(ToXAxis, slices, y);
                _variants[(int)MeshShape.RingX * Variants + at] = Ring(ToXAxis, slices, walls: true, y);
                _variants[(int)MeshShape.RingX * Variants + FacesOnly + at] = Ring(ToXAxis, slices, walls: false, y);
            }
        }
    }

    /// <summary>Mesh kinds the batcher keeps streams for: every variant of every shape, then the lean cube.</summary>
    public int KindCount => _variants.Length + 1;

    /// <summary>The stream kind of the lean cube.</summary>
    public int LeanKind => _variants.Length;

    /// <summary>The stream kind of one variant of a shape; its mesh is <see cref="MeshOfKind"/>.</summary>
    public static int KindOf(MeshShape shape, int variant) => (int)shape * Variants + variant;

    public MeshData MeshOfKind(int kind) => kind == _variants.Length ? _leanCube : _variants[kind];

    /// <summary>Whether copies of the shape may be drawn from a coarser build.</summary>
    public static bool HasVariants(MeshShape shape) =>
        shape is MeshShape.CylinderX or MeshShape.CylinderY or MeshShape.Sphere or MeshShape.RingX;

    /// <summary>
    /// Which build of <paramref name="shape"/> a copy needs, from how big it is on screen: all
    /// the slices when its radius is over <see cref="FullPixels"/>, half down to
    /// <see cref="HalfPixels"/>, a quarter below (a silhouette then strays less than half a
    /// pixel from the round one); a ring thinner than <see cref="ThinPixels"/> loses its walls;
    /// a ring or cylinder keeps only the flat end on the eye's side. What is left out would be
    /// culled or thinner than a pixel.
    /// </summary>
    public static int Variant(MeshShape shape, in InstanceData inst, Vector3 eye, Vector3 forward, float pixelsPerUnitAtOne)
    {
        float depth = Vector3.Dot(inst.Position - eye, forward);
        float lx = inst.AxisX.Length();
        float ly = inst.AxisY.Length();
        float lz = inst.AxisZ.Length();
        int level = 0;
        // A copy whose half extents reach past the centre's depth is close to the eye: it keeps its detail.
        if (depth > 1e-3f && 0.5f * (lx + ly + lz) < depth)
        {
            float perUnit = pixelsPerUnitAtOne / depth;
            float radius = 0.5f * MathF.Max(lx, MathF.Max(ly, lz)) * perUnit;
            level = radius > FullPixels ? 0 : radius > HalfPixels ? 1 : 2;
            if (shape == MeshShape.RingX && lx * perUnit < ThinPixels)
            {
                level += FacesOnly;
            }
        }
        // The round shapes' own axis: the ends lie across it.
        var axis = shape == MeshShape.CylinderY ? inst.AxisY : inst.AxisX;
        if (shape != MeshShape.Sphere && Vector3.Dot(eye - inst.Position, axis) <= 0f)
        {
            level += NegativeEnd;
        }
        return level;
    }

    /// <summary>
    /// An eight-corner cube for untextured boxes: the shader shades it flat from screen-space
    /// derivatives, and a third of the vertices matters on a software rasteriser, where vertex
    /// work runs on one thread and thousands of tape pieces are drawn.
    /// </summary>
    public MeshData LeanCube => _leanCube;

    public MeshData this[MeshShape shape] => _meshes[(int)shape];

    public int ShapeCount => _meshes.Length;

    /// <summary>Turns a Y-axis shape onto the X axis.</summary>
    private static Vector3 ToXAxis(Vector3 p) => new(p.Y, -p.X, p.Z);

    private static MeshData Cube()
    {
        var b = new MeshBuilder();
        Span<Vector3> normals = stackalloc Vector3[]
        {
            Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
        };
        foreach (var n in normals)
        {
            // Two axes spanning the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int i0 = b.Vertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int i1 = b.Vertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int i2 = b.Vertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int i3 = b.Vertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build();
    }

    private static MeshData BuildLeanCube()
    {
        var b = new MeshBuilder();
        Span<int> ix = stackalloc int[8];
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            // The corner direction orients the triangles; the shader ignores it.
            ix[i] = b.Vertex(p, p, new Vector2(0.5f, 0.5f));
        }
        // Faces by their corner indices (bit 0 = x, bit 1 = y, bit 2 = z).
        Face(b, ix, 1, 3, 7, 5, Vector3.UnitX);
        Face(b, ix, 0, 2, 6, 4, -Vector3.UnitX);
        Face(b, ix, 2, 3, 7, 6, Vector3.UnitY);
        Face(b, ix, 0, 1, 5, 4, -Vector3.UnitY);
        Face(b, ix, 4, 5, 7, 6, Vector3.UnitZ);
        Face(b, ix, 0, 1, 3, 2, -Vector3.UnitZ);
        return b.Build();
    }

    private static void Face(MeshBuilder b, Span<int> ix, int a, int c, int d, int e, Vector3 normal)
    {
        b.Triangle(ix[a], ix[c], ix[d], normal);
        b.Triangle(ix[a], ix[d], ix[e], normal);
    }

    /// <param name="onlyEnd">0 for both flat ends, else the height (0.5 or -0.5) of the one end to keep.</param>
    private static MeshData Cylinder(Func<Vector3, Vector3> orient, int slices, float onlyEnd = 0f)
    {
        var b = new MeshBuilder();
        AddWall(b, orient, 0.5f, outward: true, slices);
        AddEnds(b, orient, 0f, slices, onlyEnd);
        return b.Build();
    }

    /// <param name="onlyEnd">0 for both flat ends, else the height (0.5 or -0.5) of the one end to keep.</param>
    private static MeshData Ring(Func<Vector3, Vector3> orient, int slices, bool walls, float onlyEnd = 0f)
    {
        var b = new MeshBuilder();
        if (walls)
        {
            AddWall(b, orient, 0.5f, outward: true, slices);
            AddWall(b, orient, RingInner, outward: false, slices);
        }
        AddEnds(b, orient, RingInner, slices, onlyEnd);
        return b.Build();
    }

    private static void AddEnds(MeshBuilder b, Func<Vector3, Vector3> orient, float inner, int slices, float onlyEnd)
    {
        if (onlyEnd >= 0f)
        {
            AddCap(b, orient, 0.5f, inner, slices);
        }
        if (onlyEnd <= 0f)
        {
            AddCap(b, orient, -0.5f, inner, slices);
        }
    }

    private static void AddWall(MeshBuilder b, Func<Vector3, Vector3> orient, float radius, bool outward, int slices)
    {
        int first = -1;
        for (int i = 0; i <= slices; i++)
        {
            float a = i * MathF.Tau / slices;
            var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var n = orient(outward ? radial : -radial);
            float u = i / (float)slices;
            int bottom = b.Vertex(orient(radial * radius - Vector3.UnitY * 0.5f), n, new Vector2(u, 1));
            int top = b.Vertex(orient(radial * radius + Vector3.UnitY * 0.5f), n, new Vector2(u, 0));
            if (first >= 0)
            {
                b.Quad(first, first + 1, top, bottom);
            }
            first = bottom;
        }
    }

    private static void AddCap(MeshBuilder b, Func<Vector3, Vector3> orient, float y, float inner, int slices)
    {
        var n = orient(new Vector3(0, MathF.Sign(y), 0));
        if (inner <= 0f)
        {
            int centre = b.Vertex(orient(new Vector3(0, y, 0)), n, new Vector2(0.5f, 0.5f));
            int prev = -1;
            for (int i = 0; i <= slices; i++)
            {
                float a = i * MathF.Tau / slices;
                var p = new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f);
                int cur = b.Vertex(orient(p), n, new Vector2(0.5f + p.X, 0.5f + p.Z));
                if (prev >= 0)
                {
                    b.Triangle(centre, prev, cur);
                }
                prev = cur;
            }
            return;
        }
        int prevOuter = -1;
        int prevInner = -1;
        for (int i = 0; i <= slices; i++)
        {
            float a = i * MathF.Tau / slices;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var po = dir * 0.5f + new Vector3(0, y, 0);
            var pi = dir * inner + new Vector3(0, y, 0);
            int o = b.Vertex(orient(po), n, new Vector2(0.5f + po.X, 0.5f + po.Z));
            int n2 = b.Vertex(orient(pi), n, new Vector2(0.5f + pi.X, 0.5f + pi.Z));
            if (prevOuter >= 0)
            {
                b.Quad(prevOuter, o, n2, prevInner);
            }
            prevOuter = o;
            prevInner = n2;
        }
    }

    /// <summary>
    /// A sphere from its top pole down through <paramref name="sweep"/> radians: the whole sphere, or
    /// at half a turn the dome, left open at its rim.
    /// </summary>
    private static MeshData Sphere(int slices, int stacks, float sweep = MathF.PI)
    {
        bool toBottomPole = sweep >= MathF.PI;
        var b = new MeshBuilder();
        for (int s = 0; s <= stacks; s++)
        {
            float phi = sweep * s / stacks;
            for (int i = 0; i <= slices; i++)
            {
                float theta = MathF.Tau * i / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * 0.5f, n, new Vector2(i / (float)slices, s / (float)stacks));
            }
        }
        int row = slices + 1;
        for (int s = 0; s < stacks; s++)
        {
            for (int i = 0; i < slices; i++)
            {
                int a = s * row + i;
                int c = a + row;
                if (s > 0)
                {
                    b.Triangle(a, a + 1, c);
                }
                if (!toBottomPole || s < stacks - 1)
                {
                    b.Triangle(a + 1, c + 1, c);
                }
            }
        }
        return b.Build();
    }
}
