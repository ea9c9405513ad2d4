using System.Numerics;
using Tapeline.Engine.Rendering;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>The built-in meshes, each spanning -0.5..0.5 before scaling, built once.</summary>
internal sealed class MeshLibrary
{
    private const int RoundSlices = 32;
    private const float RingInner = 0.3f;

    private readonly MeshData[] _meshes;
    private readonly MeshData _leanCube;

    public MeshLibrary()
    {
        var shapes = Enum.GetValues<MeshShape>();
        _meshes = new MeshData[shapes.Length];
        _meshes[(int)MeshShape.Cube] = Cube();
        _meshes[(int)MeshShape.CylinderY] = Cylinder(static p => p);
        _meshes[(int)MeshShape.CylinderX] = Cylinder(ToXAxis);
        _meshes[(int)MeshShape.Sphere] = Sphere(24, 16);
        _meshes[(int)MeshShape.RingX] = Ring(ToXAxis);
        _meshes[(int)MeshShape.Dome] = Dome(12, 4);
        _leanCube = BuildLeanCube();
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

    private static MeshData Cylinder(Func<Vector3, Vector3> orient)
    {
        var b = new MeshBuilder();
        AddWall(b, orient, 0.5f, outward: true);
        AddCap(b, orient, 0.5f, 0f);
        AddCap(b, orient, -0.5f, 0f);
        return b.Build();
    }

    private static MeshData Ring(Func<Vector3, Vector3> orient)
    {
        var b = new MeshBuilder();
        AddWall(b, orient, 0.5f, outward: true);
        AddWall(b, orient, RingInner, outward: false);
        AddCap(b, orient, 0.5f, RingInner);
        AddCap(b, orient, -0.5f, RingInner);
        return b.Build();
    }

    private static void AddWall(MeshBuilder b, Func<Vector3, Vector3> orient, float radius, bool outward)
    {
        int first = -1;
        for (int i = 0; i <= RoundSlices; i++)
        {
            float a = i * MathF.Tau / RoundSlices;
            var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var n = orient(outward ? radial : -radial);
            float u = i / (float)RoundSlices;
            int bottom = b.Vertex(orient(radial * radius - Vector3.UnitY * 0.5f), n, new Vector2(u, 1));
            int top = b.Vertex(orient(radial * radius + Vector3.UnitY * 0.5f), n, new Vector2(u, 0));
            if (first >= 0)
            {
                b.Quad(first, first + 1, top, bottom);
            }
            first = bottom;
        }
    }

    private static void AddCap(MeshBuilder b, Func<Vector3, Vector3> orient, float y, float inner)
    {
        var n = orient(new Vector3(0, MathF.Sign(y), 0));
        if (inner <= 0f)
        {
            int centre = b.Vertex(orient(new Vector3(0, y, 0)), n, new Vector2(0.5f, 0.5f));
            int prev = -1;
            for (int i = 0; i <= RoundSlices; i++)
            {
                float a = i * MathF.Tau / RoundSlices;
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
        for (int i = 0; i <= RoundSlices; i++)
        {
            float a = i * MathF.Tau / RoundSlices;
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

    /// <summary>The upper half of a sphere, coarse: it is drawn big and far, where facets do not show.</summary>
    private static MeshData Dome(int slices, int stacks)
    {
        var b = new MeshBuilder();
        for (int s = 0; s <= stacks; s++)
        {
            float phi = MathF.PI * 0.5f * s / stacks;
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
                b.Triangle(a + 1, c + 1, c);
            }
        }
        return b.Build();
    }

    private static MeshData Sphere(int slices, int stacks)
    {
        var b = new MeshBuilder();
        for (int s = 0; s <= stacks; s++)
        {
            float phi = MathF.PI * s / stacks;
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
                if (s < stacks - 1)
                {
                    b.Triangle(a + 1, c + 1, c);
                }
            }
        }
        return b.Build();
    }
}
