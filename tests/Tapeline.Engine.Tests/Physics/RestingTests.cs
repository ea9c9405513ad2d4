/*
 * Drops, throws and places pieces against fixed boxes and checks where they end up once the world
 * has run long enough to settle them. Each test builds a fixture, adds the solids and a piece,
 * runs a fixed number of steps, then reads the collider's bounds, which show directly whether
 * faces are flush. Several tests also require the body to be asleep, which proves that it really
 * came to rest.
 */
using System.Numerics;
using Tapeline.Engine.Physics;

namespace Tapeline.Engine.Tests.Physics;

public class RestingTests
{
    [Theory]
    [InlineData(0.5f, 0.06f)]
    [InlineData(2f, 0.06f)]
    [InlineData(1f, 0.3f)]
    [InlineData(8f, 0.06f)]
    public void A_piece_falls_onto_a_box_and_rests_flush_on_top_then_sleeps(float dropHeight, float thickness)
    {
        var f = new PhysicsFixture();
        f.Box("Box", new Vector3(0, 0.5f, 0), new Vector3(2.4f, 1f, 1.6f));
        // The box's top is at y 1, so this puts the piece's underside exactly dropHeight above it:
        // for 0.5 and 0.06 the centre starts at 1.53.
        var piece = f.Piece("Piece", new Vector3(0.3f, 1f + dropHeight + thickness / 2, 0.2f), new Vector3(1.2f, thickness, 0.3f));
        var body = piece.GetComponent<RigidBody>()!;

        // 150 steps of 0.02 s give 3 s, which must cover the longest fall (8 units) and the sleep
        // delay.
        f.Steps(150);

        var bottom = piece.GetComponent<BoxCollider>()!.Bounds.Min.Y;
        Assert.Equal(1f, bottom, 3);
        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(0, f.Physics.AwakeBodyCount);
    }

    [Fact]
    public void A_resting_piece_does_not_move_at_all_once_landed()
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.25f, 0), new Vector3(4f, 0.5f, 8f));
        var piece = f.Piece("Piece", new Vector3(0, 1f, 0), new Vector3(1.2f, 0.06f, 0.3f));
        // Keep it awake so every step really integrates it against the ground.
        f.Physics.SleepDelay = 1000f;
        f.Steps(60);
        var settled = piece.Transform.Position;
        var version = piece.Transform.Version;

        f.Steps(200);

        // Compared exactly, without tolerance: even a tiny jitter while awake on the ground fails.
        Assert.Equal(settled, piece.Transform.Position);
        Assert.Equal(version, piece.Transform.Version);
        Assert.Equal(0.03f, settled.Y, 3);
    }

    /// <summary>
    /// At 200 units a second a 0.02 s step covers 4 units, eight times the track's thickness, so
    /// checking only the end position of a step could miss the track.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-10f)]
    [InlineData(-40f)]
    [InlineData(-200f)]
    public void A_fast_piece_does_not_tunnel_through_a_thin_track(float downSpeed)
    {
        var f = new PhysicsFixture();
        f.Box("Track", new Vector3(0, -0.25f, 0), new Vector3(4f, 0.5f, 7.8f));
        var piece = f.Piece("Piece", new Vector3(0, 20f, 1f), new Vector3(1.2f, 0.06f, 0.3f));
        piece.GetComponent<RigidBody>()!.AddVelocityChange(new Vector3(0, downSpeed, 0));

        f.Steps(200);

        Assert.Equal(0f, piece.GetComponent<BoxCollider>()!.Bounds.Min.Y, 3);
        // Resting on the track afterwards must not log the collision again.
        Assert.Equal(1, f.Count("Piece collision Track"));
    }

    [Fact]
    public void A_piece_landing_on_the_gap_between_two_track_segments_rests_on_their_edges()
    {
        var f = new PhysicsFixture();
        f.Box("TrackA", new Vector3(0, -0.25f, 3.9f), new Vector3(4f, 0.5f, 7.8f));
        f.Box("TrackB", new Vector3(0, -0.25f, 11.9f), new Vector3(4f, 0.5f, 7.8f));
        // The segments end at z 7.8 and start again at 8.0. The piece spans 7.75 to 8.05, so just
        // 0.05 of it rests on each edge.
        var piece = f.Piece("Piece", new Vector3(0, 1.5f, 7.9f), new Vector3(1.2f, 0.06f, 0.3f));

        f.Steps(150);

        Assert.Equal(0f, piece.GetComponent<BoxCollider>()!.Bounds.Min.Y, 3);
        Assert.True(piece.GetComponent<RigidBody>()!.IsSleeping);
    }

    [Fact]
    public void A_piece_sliding_sideways_stops_at_a_wall_and_comes_to_rest()
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20f, 1f, 20f));
        f.Box("Wall", new Vector3(3f, 1f, 0), new Vector3(0.5f, 2f, 4f));
        var piece = f.Piece("Piece", new Vector3(0, 0.5f, 0), new Vector3(1f, 1f, 1f));
        // The piece has 2.25 units of free way before the wall's face at x 2.75. Ground friction
        // alone would let it slide over 3 units, so it is the wall that stops it.
        piece.GetComponent<RigidBody>()!.AddVelocityChange(new Vector3(40f, 0, 0));

        f.Steps(200);

        var b = piece.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(2.75f, b.Max.X, 3);
        Assert.Equal(0f, b.Min.Y, 3);
        Assert.True(piece.GetComponent<RigidBody>()!.IsSleeping);
    }

    [Fact]
    public void A_piece_spawned_slightly_inside_a_box_is_pushed_out_on_top()
    {
        var f = new PhysicsFixture();
        f.Box("Box", new Vector3(0, 0.5f, 0), new Vector3(2.4f, 1f, 1.6f));
        // The underside starts at 0.95, 0.05 below the box's top, which makes up the shortest way
        // out.
        var piece = f.Piece("Piece", new Vector3(0, 0.98f, 0), new Vector3(1.2f, 0.06f, 0.3f));

        f.Steps(100);

        Assert.Equal(1f, piece.GetComponent<BoxCollider>()!.Bounds.Min.Y, 3);
    }

    [Fact]
    public void A_kinematic_body_is_never_moved_by_the_world()
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.25f, 0), new Vector3(4f, 0.5f, 8f));
        var roll = f.Piece("Roll", new Vector3(0, 3f, 0), Vector3.One);
        roll.GetComponent<RigidBody>()!.IsKinematic = true;

        f.Steps(50);

        Assert.Equal(new Vector3(0, 3f, 0), roll.Transform.Position);
        // A kinematic body is not counted as awake, although it never went through falling asleep.
        Assert.Equal(0, f.Physics.AwakeBodyCount);
    }
}
