/*
 * Runs the box and mesh filling code on one instance at a time and checks what lands in the
 * caller's buffers. The box tests go through FillOne, which returns only the indices written, so
 * the number of drawn faces is that length divided by six. The normals test instead fills a whole
 * cube in the full vertex format and reads positions and normals back out of the raw floats.
 */
using System.Numerics;
using Tapeline.Desktop.Rendering.Scene;
using Tapeline.Engine.Rendering;

namespace Tapeline.Desktop.Rendering.Tests;

public unsafe class GeometryFillerTests
{
    private static readonly MeshLibrary Library = new();

    [Theory]
    [InlineData(0f, 5f, 0f, 1)]      // straight above: the top only
    [InlineData(5f, 5f, 5f, 3)]      // off a corner: three faces
    [InlineData(0f, 5f, -5f, 2)]     // above and behind: top and back
    [InlineData(0f, 0f, -5f, 1)]     // level with the box: the facing side only
    [InlineData(0.1f, 0.2f, 0f, 0)]  // inside: nothing faces the eye
    public void Boxes_get_only_the_faces_turned_to_the_eye(float ex, float ey, float ez, int faces)
    {
        var eye = new Vector3(ex, ey, ez);
        var box = InstanceData.From(Vector3.Zero, Quaternion.Identity, Vector3.One);

        // The huge pixel scale keeps faces from being dropped as too small, so only their
        // orientation decides the count.
        var indices = FillOne(box, eye, Vector3.Normalize(-eye + new Vector3(0, 0, 1e-3f)), pixelsPerUnitAtOne: 1e6f);

        Assert.Equal(faces * 6, indices.Length);
        var corners = Library.LeanCube.Positions;
        for (int t = 0; t < indices.Length; t += 3)
        {
            var centroid = (corners[indices[t]] + corners[indices[t + 1]] + corners[indices[t + 2]]) / 3f;
            // Centroids of face triangles sit on the face plane; the eye must be on its outer side.
            var axis = Vector3.Abs(centroid);
            // The dominant axis of the centroid names the face, and its sign the side. For a face
            // at y = 0.5, an eye at y = 5 gives 0.5 * 4.5, which is positive; an eye at y = 0.2
            // gives 0.5 * -0.3, which is negative.
            float along = axis.X >= axis.Y && axis.X >= axis.Z ? centroid.X * (eye.X - centroid.X)
                : axis.Y >= axis.Z ? centroid.Y * (eye.Y - centroid.Y)
                : centroid.Z * (eye.Z - centroid.Z);
            Assert.True(along > 0, $"triangle {t / 3} faces away from the eye");
        }
    }

    [Fact]
    public void Distant_tape_loses_its_sub_pixel_edges_but_keeps_its_top()
    {
        var slab = InstanceData.From(Vector3.Zero, Quaternion.Identity, new Vector3(1.2f, 0.06f, 0.3f));
        var eye = new Vector3(0.9f, 40f, -60f);
        var forward = Vector3.Normalize(-eye);

        var near = FillOne(slab, eye, forward, pixelsPerUnitAtOne: 20000f);
        var far = FillOne(slab, eye, forward, pixelsPerUnitAtOne: 200f);

        // 18 indices are three faces and 6 are one; only the pixel scale differs between the two
        // calls.
        Assert.Equal(18, near.Length);
        Assert.Equal(6, far.Length);
    }

    [Fact]
    public void Normals_stay_perpendicular_to_faces_under_rotation_and_uneven_scale()
    {
        var mesh = Library[MeshShape.Cube];
        var rotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.4f, 0.3f);
        var inst = InstanceData.From(new Vector3(2, 1, -3), rotation, new Vector3(3f, 0.2f, 1.5f));
        var buffer = new float[mesh.VertexCount * StreamBuffer.FullFloats];
        fixed (float* p = buffer)
        {
            GeometryFiller.Fill(p, mesh, new[] { inst }, 0, 1);
        }

        // Nine floats per vertex, position at offset 0 and normal at 3; this stride must agree
        // with StreamBuffer.FullFloats.
        Vector3 At(int v, int offset) => new(buffer[v * 9 + offset], buffer[v * 9 + offset + 1], buffer[v * 9 + offset + 2]);
        for (int face = 0; face < mesh.VertexCount / 4; face++)
        {
            int v0 = face * 4;
            var n = Vector3.Normalize(At(v0, 3));
            var e1 = Vector3.Normalize(At(v0 + 1, 0) - At(v0, 0));
            var e2 = Vector3.Normalize(At(v0 + 3, 0) - At(v0, 0));
            Assert.Equal(0f, Vector3.Dot(n, e1), 3);
            Assert.Equal(0f, Vector3.Dot(n, e2), 3);
            var faceCentre = (At(v0, 0) + At(v0 + 2, 0)) / 2f;
            // A flipped normal would still pass the two perpendicularity checks, so its direction
            // is tested separately.
            Assert.True(Vector3.Dot(n, faceCentre - inst.Position) > 0, $"face {face} normal points inwards");
        }
    }

    private static ushort[] FillOne(InstanceData inst, Vector3 eye, Vector3 forward, float pixelsPerUnitAtOne)
    {
        var vertices = new float[8 * StreamBuffer.CompactFloats];
        var indices = new ushort[36];
        int count;
        fixed (float* v = vertices)
        fixed (ushort* ix = indices)
        {
            // The filler writes through raw pointers, so the arrays are sized for a whole box: 8
            // corners and 6 faces of 6 indices.
            count = GeometryFiller.FillBoxes(v, ix, Library.LeanCube, new[] { inst }, 0, 1, eye, forward, pixelsPerUnitAtOne);
        }
        return indices[..count];
    }
}
