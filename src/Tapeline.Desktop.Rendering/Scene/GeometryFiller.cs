using System.Numerics;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>Writes world-space copies of a mesh into an interleaved vertex stream.</summary>
internal static unsafe class GeometryFiller
{
    /// <summary>Fills <paramref name="count"/> copies from <paramref name="first"/> in the full layout; returns floats written.</summary>
    public static int Fill(float* dst, MeshData mesh, InstanceData[] instances, int first, int count)
    {
        var positions = mesh.Positions;
        var meshNormals = mesh.Normals;
        var uvs = mesh.Uvs;
        int n = positions.Length;
        float* o = dst;
        for (int c = first; c < first + count; c++)
        {
            ref readonly var inst = ref instances[c];
            var p = inst.Position;
            var ax = inst.AxisX;
            var ay = inst.AxisY;
            var az = inst.AxisZ;
            // Normals take the inverse transpose: each axis divided by its squared length.
            var nx = ax * Inv(ax.LengthSquared());
            var ny = ay * Inv(ay.LengthSquared());
            var nz = az * Inv(az.LengthSquared());
            for (int v = 0; v < n; v++)
            {
                var lp = positions[v];
                var wp = p + ax * lp.X + ay * lp.Y + az * lp.Z;
                o[0] = wp.X;
                o[1] = wp.Y;
                o[2] = wp.Z;
                var ln = meshNormals[v];
                var wn = nx * ln.X + ny * ln.Y + nz * ln.Z;
                o[3] = wn.X;
                o[4] = wn.Y;
                o[5] = wn.Z;
                var uv = uvs[v];
                o[6] = uv.X;
                o[7] = uv.Y;
                o[8] = lp.Y;
                o += StreamBuffer.FullFloats;
            }
        }
        return (int)(o - dst);
    }

    /// <summary>
    /// Lean boxes (see <see cref="MeshLibrary.LeanCube"/>) in the compact layout: all eight corners, but indices only
    /// for the faces turned towards the eye, at most three of six, and none for a face that
    /// would be thinner than a pixel on screen (the edges of distant tape). Triangles are what
    /// a software rasteriser feels most. Returns the number of indices written.
    /// </summary>
    public static int FillBoxes(float* dst, ushort* indices, MeshData leanCube, InstanceData[] instances, int first, int count,
        Vector3 eye, Vector3 forward, float pixelsPerUnitAtOne)
    {
        var corners = leanCube.Positions;
        var faces = leanCube.Indices;
        float* o = dst;
        ushort* ix = indices;
        for (int c = 0; c < count; c++)
        {
            ref readonly var inst = ref instances[first + c];
            o = BoxCorners(o, corners, inst);
            ix = BoxFaces(ix, faces, inst, c * 8, eye, forward, pixelsPerUnitAtOne);
        }
        return (int)(ix - indices);
    }

    /// <summary>The eight corners of one lean box in the compact layout; returns the float after them.</summary>
    public static float* BoxCorners(float* o, Vector3[] corners, in InstanceData inst)
    {
        var p = inst.Position;
        var ax = inst.AxisX;
        var ay = inst.AxisY;
        var az = inst.AxisZ;
        for (int v = 0; v < 8; v++)
        {
            var lp = corners[v];
            var wp = p + ax * lp.X + ay * lp.Y + az * lp.Z;
            o[0] = wp.X;
            o[1] = wp.Y;
            o[2] = wp.Z;
            o[3] = lp.Y;
            o += StreamBuffer.CompactFloats;
        }
        return o;
    }

    /// <summary>
    /// The indices of one lean box's faces turned towards the eye and at least a pixel thick
    /// (see <see cref="FillBoxes"/>), but none of those set in <paramref name="buried"/> (see
    /// <see cref="BuriedFaces"/>), its corners starting at <paramref name="baseVertex"/>;
    /// returns the index after them.
    /// </summary>
    public static ushort* BoxFaces(ushort* ix, ushort[] faces, in InstanceData inst, int baseVertex, Vector3 eye, Vector3 forward, float pixelsPerUnitAtOne, byte buried = 0)
    {
        const float minPixels = 0.75f;
        var p = inst.Position;
        var ax = inst.AxisX;
        var ay = inst.AxisY;
        var az = inst.AxisZ;
        var d = eye - p;
        float lx = ax.LengthSquared();
        float ly = ay.LengthSquared();
        float lz = az.LengthSquared();
        // Thinnest side a face may have and still be drawn, squared, at this depth.
        float depth = MathF.Max(Vector3.Dot(-d, forward), 1e-3f);
        float minSide = minPixels * depth / pixelsPerUnitAtOne;
        float min2 = minSide * minSide;
        if (MathF.Min(ly, lz) >= min2)
        {
            ix = Face(ix, faces, Side(Vector3.Dot(d, ax), lx), 0, baseVertex, buried);
        }
        if (MathF.Min(lx, lz) >= min2)
        {
            ix = Face(ix, faces, Side(Vector3.Dot(d, ay), ly), 2, baseVertex, buried);
        }
        if (MathF.Min(lx, ly) >= min2)
        {
            ix = Face(ix, faces, Side(Vector3.Dot(d, az), lz), 4, baseVertex, buried);
        }
        return ix;
    }

    /// <summary>+1 when the eye is beyond the positive face's plane, -1 beyond the negative one, else 0.</summary>
    private static int Side(float along, float axisLengthSquared)
    {
        float half = 0.5f * axisLengthSquared;
        return along > half ? 1 : along < -half ? -1 : 0;
    }

    private static ushort* Face(ushort* ix, ushort[] faces, int side, int positiveFace, int baseVertex, byte buried)
    {
        if (side == 0)
        {
            return ix;
        }
        int f = side > 0 ? positiveFace : positiveFace + 1;
        if ((buried & (1 << f)) != 0)
        {
            return ix;
        }
        for (int i = 0; i < 6; i++)
        {
            ix[i] = (ushort)(faces[f * 6 + i] + baseVertex);
        }
        return ix + 6;
    }

    private static float Inv(float x) => x > 1e-12f ? 1f / x : 0f;
}
