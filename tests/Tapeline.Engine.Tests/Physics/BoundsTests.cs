using System.Numerics;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Physics;

public class BoundsTests
{
    /// <summary>The unit box from (0,0,0) to (2,2,2); every case below moves a second box around it.</summary>
    private static readonly Bounds Box = new(Vector3.Zero, new Vector3(2f));

    private static Bounds At(float x, float y, float z, float size = 1f) =>
        new(new Vector3(x, y, z), new Vector3(x + size, y + size, z + size));

    [Fact]
    public void Centre_and_size_of_a_box_away_from_the_origin()
    {
        var b = new Bounds(new Vector3(1f, -4f, 10f), new Vector3(3f, 2f, 11f));
        Assert.Equal(new Vector3(2f, -1f, 10.5f), b.Center);
        Assert.Equal(new Vector3(2f, 6f, 1f), b.Size);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, true)]   // inside
    [InlineData(1.5f, 1.5f, 1.5f, true)]   // over the far corner
    [InlineData(-0.5f, -0.5f, -0.5f, true)] // over the near corner
    [InlineData(2f, 0.5f, 0.5f, false)]    // touching the +X face
    [InlineData(-1f, 0.5f, 0.5f, false)]   // touching the -X face
    [InlineData(0.5f, 2f, 0.5f, false)]    // +Y face
    [InlineData(0.5f, -1f, 0.5f, false)]   // -Y face
    [InlineData(0.5f, 0.5f, 2f, false)]    // +Z face
    [InlineData(0.5f, 0.5f, -1f, false)]   // -Z face
    [InlineData(3f, 0.5f, 0.5f, false)]    // apart on X only
    [InlineData(0.5f, 3f, 0.5f, false)]    // apart on Y only
    [InlineData(0.5f, 0.5f, -3f, false)]   // apart on Z only
    public void Boxes_intersect_only_when_they_share_volume(float x, float y, float z, bool expected)
    {
        var other = At(x, y, z);
        Assert.Equal(expected, Box.Intersects(other));
        Assert.Equal(expected, other.Intersects(Box));
    }

    [Theory]
    [InlineData(2.125f, 0.5f, 0.5f, true)]   // a gap of 1/8 on +X, inside the slop
    [InlineData(-1.125f, 0.5f, 0.5f, true)]  // the same on -X
    [InlineData(0.5f, 2.125f, 0.5f, true)]
    [InlineData(0.5f, -1.125f, 0.5f, true)]
    [InlineData(0.5f, 0.5f, 2.125f, true)]
    [InlineData(0.5f, 0.5f, -1.125f, true)]
    [InlineData(2.25f, 0.5f, 0.5f, false)]   // a gap of exactly the slop is apart
    [InlineData(-1.25f, 0.5f, 0.5f, false)]
    [InlineData(0.5f, 2.25f, 0.5f, false)]
    [InlineData(0.5f, -1.25f, 0.5f, false)]
    [InlineData(0.5f, 0.5f, 2.25f, false)]
    [InlineData(0.5f, 0.5f, -1.25f, false)]
    [InlineData(2.125f, 2.125f, 0.5f, true)] // near on two axes at once
    [InlineData(2.125f, 3f, 0.5f, false)]    // near on X, far on Y
    [InlineData(0.5f, 0.5f, 0.5f, true)]     // overlapping
    public void Boxes_touch_when_every_axis_is_within_the_slop(float x, float y, float z, bool expected)
    {
        var other = At(x, y, z);
        Assert.Equal(expected, Box.Touches(other, 0.25f));
        Assert.Equal(expected, other.Touches(Box, 0.25f));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(0f, 0f, 0f, true)]   // faces and corners belong to the box
    [InlineData(2f, 2f, 2f, true)]
    [InlineData(2f, 1f, 0f, true)]
    [InlineData(-0.01f, 1f, 1f, false)]
    [InlineData(2.01f, 1f, 1f, false)]
    [InlineData(1f, -0.01f, 1f, false)]
    [InlineData(1f, 2.01f, 1f, false)]
    [InlineData(1f, 1f, -0.01f, false)]
    [InlineData(1f, 1f, 2.01f, false)]
    public void A_point_is_contained_on_or_inside_the_faces(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, Box.Contains(new Vector3(x, y, z)));

    [Fact]
    public void Inflating_grows_every_side_and_union_covers_both_boxes()
    {
        Assert.Equal(new Bounds(new Vector3(-0.5f), new Vector3(2.5f)), Box.Inflate(0.5f));
        Assert.Equal(new Bounds(new Vector3(1f, 2f, 3f), new Vector3(3f, 4f, 5f)), Box.Translate(new Vector3(1f, 2f, 3f)));
        var far = new Bounds(new Vector3(-1f, 1f, 5f), new Vector3(1f, 3f, 6f));
        var expected = new Bounds(new Vector3(-1f, 0f, 0f), new Vector3(2f, 3f, 6f));
        Assert.Equal(expected, Bounds.Union(Box, far));
        Assert.Equal(expected, Bounds.Union(far, Box));
    }

    /// <summary>Rays against <see cref="Box"/>: origin, direction (normalised here), reach; hit, distance, entry axis.</summary>
    public static TheoryData<Vector3, Vector3, float, bool, float, int> Rays => new()
    {
        { new(-3f, 1f, 1f), Vector3.UnitX, 10f, true, 3f, 0 },
        { new(5f, 1f, 1f), -Vector3.UnitX, 10f, true, 3f, 0 },
        { new(1f, -2f, 1f), Vector3.UnitY, 10f, true, 2f, 1 },
        { new(1f, 6f, 1f), -Vector3.UnitY, 10f, true, 4f, 1 },
        { new(1f, 1f, -1f), Vector3.UnitZ, 10f, true, 1f, 2 },
        { new(1f, 1f, 9f), -Vector3.UnitZ, 10f, true, 7f, 2 },
        // Diagonal: enters through the face it reaches last.
        { new(-2.5f, 1f, -3f), new(1f, 0f, 1f), 20f, true, 3f * MathF.Sqrt(2f), 2 },
        { new(-3f, 1f, -2.5f), new(1f, 0f, 1f), 20f, true, 3f * MathF.Sqrt(2f), 0 },
        { new(1f, -3f, -2.5f), new(0f, 1f, 1f), 20f, true, 3f * MathF.Sqrt(2f), 1 },
        // Reach: exactly at the face is a hit, short of it is not.
        { new(-3f, 1f, 1f), Vector3.UnitX, 3f, true, 3f, 0 },
        { new(-3f, 1f, 1f), Vector3.UnitX, 2.9f, false, 0f, 0 },
        // Pointing away, or starting inside.
        { new(-3f, 1f, 1f), -Vector3.UnitX, 10f, false, 0f, 0 },
        { new(1f, 1f, 1f), Vector3.UnitX, 10f, false, 0f, 0 },
        // Parallel to a slab: outside it misses on either side, inside it hits.
        { new(-3f, 3f, 1f), Vector3.UnitX, 10f, false, 0f, 0 },
        { new(-3f, -1f, 1f), Vector3.UnitX, 10f, false, 0f, 0 },
        { new(-3f, 1f, 2.5f), Vector3.UnitX, 10f, false, 0f, 0 },
        { new(-3f, 1f, -0.5f), Vector3.UnitX, 10f, false, 0f, 0 },
        // Grazing: a ray in the plane of a face still meets the box.
        { new(-3f, 2f, 1f), Vector3.UnitX, 10f, true, 3f, 0 },
        { new(-3f, 0f, 1f), Vector3.UnitX, 10f, true, 3f, 0 },
        // In the plane of the top face but passing beside the box.
        { new(-3f, 2f, 4f), new(1f, 0f, -0.2f), 20f, false, 0f, 0 },
        { new(-3f, 0f, 4f), new(1f, 0f, -0.2f), 20f, false, 0f, 0 },
        // Slanted, passing beside the box.
        { new(-3f, 1f, 3f), new(1f, 0f, 0.1f), 20f, false, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_enters_the_box_through_the_face_it_crosses_last(Vector3 origin, Vector3 dir, float reach, bool hits, float distance, int axis)
    {
        bool hit = Box.RayEntry(origin, Vector3.Normalize(dir), reach, out float d, out int a);
        Assert.Equal(hits, hit);
        if (hits)
        {
            Assert.Equal(distance, d, 4);
            Assert.Equal(axis, a);
        }
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 1f)]   // no turn, no scale
    [InlineData(90f, 1f, 1f, 1f)]  // a quarter turn swaps X and Z
    [InlineData(90f, 2f, 1f, 0.5f)]
    [InlineData(45f, 1f, 1f, 1f)]  // an eighth turn: the box's diagonal spans each axis
    [InlineData(180f, 1f, 3f, 1f)]
    public void World_bounds_enclose_the_turned_scaled_box_and_follow_its_offset_centre(float yaw, float sx, float sy, float sz)
    {
        var world = TestWorld.Empty();
        var t = world.CreateObject("Box").Transform;
        t.Position = new Vector3(10f, 1f, -4f);
        t.Rotation = Transform.EulerDegrees(new Vector3(0f, yaw, 0f));
        t.LocalScale = new Vector3(sx, sy, sz);
        var center = new Vector3(1f, 0.5f, 0f);
        var size = new Vector3(2f, 1f, 4f);

        var b = Bounds.FromTransform(t, center, size);

        // Every corner of the turned box, placed by hand, must lie inside and touch the bounds.
        var rotation = t.Rotation;
        var scale = new Vector3(sx, sy, sz);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = center + new Vector3(
                (corner & 1) == 0 ? -size.X / 2 : size.X / 2,
                (corner & 2) == 0 ? -size.Y / 2 : size.Y / 2,
                (corner & 4) == 0 ? -size.Z / 2 : size.Z / 2);
            var p = t.Position + Vector3.Transform(local * scale, rotation);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        VectorAssert.Near(min, b.Min);
        VectorAssert.Near(max, b.Max);
    }

    [Fact]
    public void A_collider_reports_the_bounds_of_its_turned_object()
    {
        var world = TestWorld.Empty();
        var go = world.CreateObject("Plank");
        go.Transform.Position = new Vector3(0f, 0f, 5f);
        go.Transform.Rotation = Transform.EulerDegrees(new Vector3(0f, 90f, 0f));
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(4f, 1f, 1f);
        c.Center = new Vector3(1f, 0f, 0f);
        // The plank's long side now runs along Z, and its offset centre with it.
        VectorAssert.Near(new Vector3(-0.5f, -0.5f, 2f), c.Bounds.Min);
        VectorAssert.Near(new Vector3(0.5f, 0.5f, 6f), c.Bounds.Max);
    }
}
