using System.Numerics;
using Tapeline.Desktop.Rendering.Scene;
using Tapeline.Engine.Rendering;

namespace Tapeline.Desktop.Rendering.Tests;

/// <summary>
/// OpenGL culls by window-space winding. Every triangle that faces the camera must come out
/// counter-clockwise on screen (y up) through the mirrored view, or the mesh shows inside out.
/// </summary>
public class MeshWindingTests
{
    private static readonly Vector3[] Eyes =
    {
        new(3, 2, -4), new(-3, 4, 2), new(0.5f, 6, 0.2f), new(2, -3, 3), new(-4, 0.3f, -0.2f),
    };

    public static TheoryData<string> Meshes() => new() { "Cube", "CylinderX", "CylinderY", "Sphere", "RingX", "LeanCube" };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Front_faces_wind_counter_clockwise_on_screen(string name)
    {
        var library = new MeshLibrary();
        bool lean = name == "LeanCube";
        var mesh = lean ? library.LeanCube : library[Enum.Parse<MeshShape>(name)];
        Assert.True(CheckWinding(name, mesh, lean) > 0);
    }

    [Fact]
    public void Every_coarser_build_of_a_shape_winds_as_the_full_one_does()
    {
        var library = new MeshLibrary();
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            for (int v = 0; v < MeshLibrary.Variants; v++)
            {
                var mesh = library.MeshOfKind(MeshLibrary.KindOf(shape, v));
                Assert.True(CheckWinding($"{shape} build {v}", mesh, lean: false) > 0);
            }
        }
    }

    [Fact]
    public void A_small_ring_far_off_is_drawn_coarser_and_a_near_one_whole()
    {
        var near = InstanceData.From(new Vector3(0, 0, 10), Quaternion.Identity, new Vector3(1.3f, 2f, 2f));
        var far = near with { Position = new Vector3(0, 0, 400) };
        var eye = new Vector3(3, 2, 0);
        // Seen from +x: the positive end is kept.
        Assert.Equal(0, MeshLibrary.Variant(MeshShape.RingX, near, eye, Vector3.UnitZ, 800f));
        Assert.Equal(2, MeshLibrary.Variant(MeshShape.RingX, far, eye, Vector3.UnitZ, 800f));
        Assert.True(MeshLibrary.Variant(MeshShape.RingX, near, -eye, Vector3.UnitZ, 800f) >= 6);
        // Right by the eye it stays whole, but still shows the end the eye is on the side of.
        var close = near with { Position = new Vector3(0, 0, 1) };
        Assert.Equal(6, MeshLibrary.Variant(MeshShape.RingX, close, new Vector3(-3, 0, 0), Vector3.UnitZ, 800f));
        Assert.Equal(0, MeshLibrary.Variant(MeshShape.RingX, close, new Vector3(3, 0, 0), Vector3.UnitZ, 800f));
    }

    /// <summary>Checks every triangle that faces one of the eyes; returns how many faced one.</summary>
    private static int CheckWinding(string name, MeshData mesh, bool lean)
    {
        int checkedFront = 0;
        foreach (var eye in Eyes)
        {
            var view = ViewFixture.LookAt(eye, Vector3.Zero);
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                var a = mesh.Positions[mesh.Indices[t]];
                var b = mesh.Positions[mesh.Indices[t + 1]];
                var c = mesh.Positions[mesh.Indices[t + 2]];
                var centroid = (a + b + c) / 3f;
                var normal = lean ? DominantAxis(centroid)
                    : mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]];
                var toEye = eye - centroid;
                float facing = Vector3.Dot(Vector3.Normalize(normal), Vector3.Normalize(toEye));
                if (MathF.Abs(facing) < 0.2f || Vector3.Cross(b - a, c - a).LengthSquared() < 1e-10f)
                {
                    continue;
                }
                Assert.True(view.WorldToScreen(a, out var sa, out _));
                Assert.True(view.WorldToScreen(b, out var sb, out _));
                Assert.True(view.WorldToScreen(c, out var sc, out _));
                // Pixel rows grow downwards, so counter-clockwise with y up is a negative area here.
                float area = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
                Assert.True(facing > 0 ? area < 0 : area > 0,
                    $"{name}: triangle {t / 3} seen from {eye} is wound the wrong way (area {area}, facing {facing})");
                checkedFront += facing > 0 ? 1 : 0;
            }
        }
        return checkedFront;
    }

    private static Vector3 DominantAxis(Vector3 v)
    {
        var a = Vector3.Abs(v);
        return a.X >= a.Y && a.X >= a.Z ? new Vector3(MathF.Sign(v.X), 0, 0)
            : a.Y >= a.Z ? new Vector3(0, MathF.Sign(v.Y), 0)
            : new Vector3(0, 0, MathF.Sign(v.Z));
    }
}
