/*
 * Casts rays through small box scenes and checks which box answers, and at what distance, point
 * and normal. Most tests take the scene from Track(), which has already run one physics step, and
 * call Raycast on it directly. The last one builds its own fixture with a moving body instead. A
 * fresh fixture is built in each test, so moving a box in one cannot affect another.
 */
using System.Numerics;
using Tapeline.Engine.Physics;

namespace Tapeline.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Expected distances come from the near faces, centre minus half the depth: Gate at z 4.7,
    /// Near at 9.2 (10 - 0.8), Far at 29.2, Side at 19.5. The track's top lies at y 0, so rays at y
    /// 0.5 run above it.
    /// </summary>
    private static PhysicsFixture Track()
    {
        var f = new PhysicsFixture();
        f.Box("Track", new Vector3(0, -0.25f, 50f), new Vector3(4f, 0.5f, 100f));
        f.Box("Near", new Vector3(0, 0.5f, 10f), new Vector3(2.4f, 1f, 1.6f));
        f.Box("Far", new Vector3(0, 0.5f, 30f), new Vector3(2.4f, 1f, 1.6f));
        f.Box("Gate", new Vector3(0, 0.5f, 5f), new Vector3(3f, 1f, 0.6f), trigger: true);
        f.Box("Side", new Vector3(8f, 0.5f, 20f), Vector3.One, layer: 3);
        f.Steps(1);
        return f;
    }

    [Theory]
    [InlineData(true, "Gate", 4.7f)]
    [InlineData(false, "Near", 9.2f)]
    public void A_ray_down_the_track_hits_the_closest_box(bool hitTriggers, string expected, float distance)
    {
        var f = Track();
        Assert.True(f.Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, 100f, out var hit, hitTriggers));
        Assert.Equal(expected, hit.Collider.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0.5f, distance), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void A_ray_stops_at_its_maximum_distance()
    {
        var f = Track();
        // Near's face is 9.2 away, so 9 falls short and 9.3 reaches it. Triggers are left out
        // because Gate, at 4.7, would answer both rays.
        Assert.False(f.Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, 9f, out _, hitTriggers: false));
        Assert.True(f.Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, 9.3f, out _, hitTriggers: false));
    }

    [Fact]
    public void A_ray_starting_inside_a_box_sees_past_it()
    {
        var f = Track();
        // The origin is Near's centre, so the next face along is Far's: 29.2 - 10 = 19.2.
        Assert.True(f.Physics.Raycast(new Vector3(0, 0.5f, 10f), Vector3.UnitZ, 100f, out var hit));
        Assert.Equal("Far", hit.Collider.GameObject.Name);
        Assert.Equal(19.2f, hit.Distance, 4);
    }

    [Fact]
    public void A_slanted_ray_crossing_many_cells_finds_the_side_box_and_a_mask_can_hide_it()
    {
        var f = Track();
        var origin = new Vector3(0, 0.5f, 4f);
        var dir = Vector3.Normalize(new Vector3(8f, 0, 16f));
        // At Near's face (z 9.2) the ray is already at x 2.6, outside its half width of 1.2. It
        // does cross Gate, hence no triggers.
        Assert.True(f.Physics.Raycast(origin, dir, 100f, out var hit, hitTriggers: false));
        Assert.Equal("Side", hit.Collider.GameObject.Name);
        // x = z / 2 along the ray, so it meets the box's near face (z = 19.5) at x = 7.75.
        Assert.Equal(7.75f, hit.Point.X, 3);
        Assert.Equal(19.5f, hit.Point.Z, 3);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // The mask clears bit 3, Side's layer, and bit 0 as well.
        Assert.False(f.Physics.Raycast(origin, dir, 100f, out _, layerMask: ~(1 << 3) & ~1, hitTriggers: false));
    }

    [Fact]
    public void A_ray_straight_down_hits_the_track_and_an_unbounded_ray_into_nothing_misses()
    {
        var f = Track();
        Assert.True(f.Physics.Raycast(new Vector3(1f, 5f, 60f), -Vector3.UnitY, float.PositiveInfinity, out var hit));
        Assert.Equal("Track", hit.Collider.GameObject.Name);
        Assert.Equal(5f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.False(f.Physics.Raycast(new Vector3(0, 5f, 0), Vector3.UnitY, float.PositiveInfinity, out _));
        // A direction of zero length must report a miss, not throw.
        Assert.False(f.Physics.Raycast(new Vector3(0, 5f, 0), Vector3.Zero, 10f, out _));
    }

    [Fact]
    public void A_box_moved_since_the_last_step_is_hit_where_it_is_now()
    {
        var f = Track();
        // No step runs between this move and the cast, so the ray has to see the new position by
        // itself: 12 - 0.8 = 11.2.
        f.World.Find("Near")!.Transform.Position = new Vector3(0, 0.5f, 12f);
        Assert.True(f.Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, 100f, out var hit, hitTriggers: false));
        Assert.Equal(11.2f, hit.Distance, 4);
    }

    /// <summary>A body that slid several cells along is found by a ray where it is now, not where it was.</summary>
    [Fact]
    public void A_ray_finds_a_body_where_it_moved_to()
    {
        var f = new PhysicsFixture();
        var body = f.Piece("Slider", Vector3.Zero, Vector3.One).GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 50f);

        // Ten steps of 0.02 s at 50 units a second carry the body about 10 units along Z.
        f.Steps(10);

        float z = body.Transform.Position.Z;
        Assert.InRange(z, 9f, 11f);
        Assert.True(f.Physics.Raycast(new Vector3(0f, 5f, z), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("Slider", hit.Collider.GameObject.Name);
        // The body has left its starting place, so a hit here would mean a stale entry was still
        // being found.
        Assert.False(f.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));
    }
}
