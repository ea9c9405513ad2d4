using System.Numerics;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Physics;

/// <summary>How a dynamic body moves against solids: pushed out, stopped flush, slowed on the ground, put to sleep.</summary>
public class SolverTests
{
    private static (PhysicsFixture F, GameObject Piece, RigidBody Body) Floating(Vector3 at, Vector3 size)
    {
        var f = new PhysicsFixture();
        var piece = f.Piece("Piece", at, size);
        var body = piece.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        return (f, piece, body);
    }

    /// <summary>A 1-unit cube placed overlapping a 4-unit block at the origin leaves by the shortest way.</summary>
    [Theory]
    [InlineData(0f, 2.3f, 0f, 1, 2.5f)]    // a little into the top: up
    [InlineData(0f, -2.3f, 0f, 1, -2.5f)]  // into the bottom: down
    [InlineData(2.4f, 0.5f, 0f, 0, 2.5f)]  // into the +X side
    [InlineData(-2.4f, 0.5f, 0f, 0, -2.5f)]
    [InlineData(0.5f, 0f, 2.2f, 2, 2.5f)]  // into the +Z side
    [InlineData(0.5f, 0f, -2.2f, 2, -2.5f)]
    public void A_body_inside_a_solid_is_pushed_out_along_the_shallowest_axis(float x, float y, float z, int axis, float centre)
    {
        var (f, piece, _) = Floating(new Vector3(x, y, z), Vector3.One);
        f.Box("Block", Vector3.Zero, new Vector3(4f));

        f.Steps(1);

        var p = piece.Transform.Position;
        var expected = new Vector3(x, y, z);
        expected[axis] = centre;
        VectorAssert.Near(expected, p, 1e-3f);
    }

    [Theory]
    [InlineData(2.4f, 1, -3f, true)]   // moving into the block's top: stopped
    [InlineData(2.4f, 1, 3f, false)]   // moving away: kept
    [InlineData(-2.4f, 1, 3f, true)]   // into its bottom: stopped
    [InlineData(-2.4f, 0, 2f, false)]  // sideways under it: kept (only the ground slows sideways motion)
    public void Being_pushed_out_stops_only_motion_into_the_solid(float y, int axis, float speed, bool stopped)
    {
        var (f, _, body) = Floating(new Vector3(0f, y, 0f), Vector3.One);
        f.Box("Block", Vector3.Zero, new Vector3(4f));
        var v = Vector3.Zero;
        v[axis] = speed;
        body.Velocity = v;

        f.Steps(1);

        Assert.Equal(stopped ? 0f : speed, body.Velocity[axis]);
    }

    /// <summary>A cube rolling at <c>speed</c> along an axis towards a wall stops flush against it, at any speed.</summary>
    [Theory]
    [InlineData(0, 1f, 5f, 5.5f)]
    [InlineData(0, -1f, 5f, -5.5f)]
    [InlineData(2, 1f, 300f, 5.5f)]
    [InlineData(2, -1f, 300f, -5.5f)]
    [InlineData(1, 1f, 40f, 5.5f)]
    [InlineData(1, -1f, 40f, -5.5f)]
    public void A_body_moving_into_a_wall_stops_flush_against_it(int axis, float sign, float speed, float stopAt)
    {
        var (f, piece, body) = Floating(Vector3.Zero, Vector3.One);
        var wallAt = Vector3.Zero;
        wallAt[axis] = sign * 6.5f;
        var wallSize = new Vector3(8f);
        wallSize[axis] = 1f;
        f.Box("Wall", wallAt, wallSize);
        var v = Vector3.Zero;
        v[axis] = sign * speed;
        body.Velocity = v;

        f.Steps(60);

        // Flush: the cube's face on the wall's face (6 - 0.5 from the centre).
        Assert.Equal(stopAt, piece.Transform.Position[axis], 3);
        Assert.Equal(0f, body.Velocity[axis]);
        Assert.Equal(1, f.Count("Piece collision Wall"));
    }

    [Theory]
    [InlineData(0f, true)]      // straight into the wall
    [InlineData(1f, false)]     // sliding along its side face, only touching it
    [InlineData(-1f, false)]
    [InlineData(0.9995f, false)] // overlapping it by less than the skin
    public void Only_a_solid_across_the_path_blocks_a_surface_touched_at_the_side_does_not(float sideOffset, bool blocked)
    {
        // The wall spans z 5..6 and x -0.5..0.5; the cube (x width 1) is offset sideways so its face lies on the wall's side.
        var (f, piece, body) = Floating(new Vector3(sideOffset, 0f, 0f), Vector3.One);
        f.Box("Wall", new Vector3(0f, 0f, 5.5f), new Vector3(1f, 4f, 1f));
        body.Velocity = new Vector3(0f, 0f, 10f);

        f.Steps(50);

        if (blocked)
        {
            Assert.Equal(4.5f, piece.Transform.Position.Z, 3);
        }
        else
        {
            Assert.True(piece.Transform.Position.Z > 7f, $"stopped at {piece.Transform.Position.Z}");
        }
    }

    [Fact]
    public void Sideways_speed_dies_away_on_the_ground_and_not_in_the_air()
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        var grounded = f.Piece("Grounded", new Vector3(0f, 0.5f, 0f), Vector3.One).GetComponent<RigidBody>()!;
        var flying = f.Piece("Flying", new Vector3(0f, 50f, 40f), Vector3.One).GetComponent<RigidBody>()!;
        grounded.Velocity = new Vector3(5f, 0f, -5f);
        flying.Velocity = new Vector3(5f, 0f, -5f);

        f.Steps(1);

        // Friction 10 per second for one 0.02 s step keeps 80 %.
        Assert.Equal(4f, grounded.Velocity.X, 4);
        Assert.Equal(-4f, grounded.Velocity.Z, 4);
        Assert.Equal(5f, flying.Velocity.X);
        Assert.Equal(-5f, flying.Velocity.Z);

        f.Steps(5);
        Assert.Equal(5f * MathF.Pow(0.8f, 6), grounded.Velocity.X, 3);

        f.Physics.GroundFriction = 0f;
        float before = grounded.Velocity.X;
        f.Steps(1);
        Assert.Equal(before, grounded.Velocity.X);
    }

    /// <summary>Falling, it is also stopped on the ground by the sweep in the same step: still on it once.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_pushed_up_out_of_the_ground_counts_as_on_it_and_is_slowed(bool falling)
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        var body = f.Piece("Piece", new Vector3(0f, 0.45f, 0f), Vector3.One).GetComponent<RigidBody>()!;
        body.UseGravity = falling;
        body.Velocity = new Vector3(5f, 0f, 0f);

        f.Steps(1);

        Assert.Equal(4f, body.Velocity.X, 4);
    }

    /// <summary>Stopped by a wall in the air (moving towards -X or -Z), a body is not on the ground: it keeps its speed along the wall.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_body_stopped_by_a_wall_in_the_air_keeps_its_speed_along_it(int axis)
    {
        var (f, _, body) = Floating(Vector3.Zero, Vector3.One);
        // The wall's face 0.1 beyond the cube's, across its path; one step covers 0.2.
        var wallAt = Vector3.Zero;
        wallAt[axis] = -1.1f;
        var wallSize = new Vector3(4f);
        wallSize[axis] = 1f;
        f.Box("Wall", wallAt, wallSize);
        int along = axis == 0 ? 2 : 0;
        var v = Vector3.Zero;
        v[axis] = -10f;
        v[along] = 3f;
        body.Velocity = v;

        f.Steps(1);

        Assert.Equal(0f, body.Velocity[axis]);
        Assert.Equal(3f, body.Velocity[along]);
    }

    /// <summary>Steps of 0.02 s until the still time, summed the way the world sums it, reaches the delay.</summary>
    private static int StepsToSleep(float delay)
    {
        float still = 0f;
        int steps = 0;
        while (still < delay)
        {
            still += PhysicsFixture.Step;
            steps++;
        }
        return steps;
    }

    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(0.03f, 0.3f)]   // drifting below the sleep speed
    [InlineData(0f, 0.5f)]
    [InlineData(0.04f, 0.1f)]
    public void A_body_slower_than_the_sleep_speed_sleeps_once_still_for_the_delay_and_stops(float drift, float delay)
    {
        var (f, _, body) = Floating(Vector3.Zero, Vector3.One);
        f.Physics.SleepDelay = delay;
        body.Velocity = new Vector3(drift, 0f, 0f);
        int steps = StepsToSleep(delay);

        f.Steps(steps - 1);
        Assert.False(body.IsSleeping);
        Assert.Equal(drift, body.Velocity.X);

        f.Steps(1);
        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(0, f.Physics.AwakeBodyCount);
    }

    [Theory]
    [InlineData(0.06f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void A_body_at_or_above_the_sleep_speed_stays_awake(float speed)
    {
        var (f, piece, body) = Floating(Vector3.Zero, Vector3.One);
        body.Velocity = new Vector3(0f, 0f, speed);

        f.Steps(100);

        Assert.False(body.IsSleeping);
        Assert.Equal(speed * 100 * PhysicsFixture.Step, piece.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_body_slowing_to_a_stop_restarts_its_still_time_whenever_it_moves_again()
    {
        var (f, _, body) = Floating(Vector3.Zero, Vector3.One);
        f.Physics.SleepDelay = 0.3f;
        f.Steps(10);
        body.Velocity = new Vector3(1f, 0f, 0f);
        f.Steps(1);
        body.Velocity = Vector3.Zero;
        f.Steps(StepsToSleep(0.3f) - 1);
        Assert.False(body.IsSleeping);
        f.Steps(1);
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void Solids_on_an_ignored_layer_neither_push_nor_stop_a_body()
    {
        var f = new PhysicsFixture();
        f.Physics.IgnoreLayerCollision(0, 2);
        f.Box("Ghost", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 1f), layer: 2);
        f.Box("Inside", new Vector3(0f, 0f, 0f), new Vector3(4f, 4f, 4f), layer: 2);
        var piece = f.Piece("Piece", Vector3.Zero, Vector3.One);
        var body = piece.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 10f);

        f.Steps(50);

        Assert.Equal(10f, piece.Transform.Position.Z, 3);
        Assert.Equal(10f, body.Velocity.Z);
        Assert.Empty(f.Log);
    }

    [Fact]
    public void Only_the_solid_boxes_of_a_compound_body_block_it()
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var roll = f.World.CreateObject("Roll");
        roll.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = roll.AddComponent<RigidBody>();
        // A solid box below the object and a large trigger hanging lower still.
        var solid = f.World.CreateObject("Solid", roll.Transform);
        solid.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        solid.AddComponent<BoxCollider>();
        var sensor = f.World.CreateObject("Sensor", roll.Transform);
        sensor.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
        var trigger = sensor.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(3f, 3f, 3f);

        f.Steps(200);

        Assert.Equal(0f, solid.GetComponent<BoxCollider>()!.Bounds.Min.Y, 3);
        Assert.True(body.IsSleeping);
    }

    [Theory]
    [InlineData(0, -3.5f)]
    [InlineData(1, -3.5f)]
    [InlineData(2, -2.5f)]
    public void A_compound_body_that_loses_one_box_lands_on_the_lowest_box_left(int switchedOff, float lowestLeft)
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var roll = f.World.CreateObject("Roll");
        roll.Transform.Position = new Vector3(0f, 6f, 0f);
        var body = roll.AddComponent<RigidBody>();
        // Boxes of height 1 centred 1, 2 and 3 below the body, attached in that order.
        var boxes = new BoxCollider[3];
        for (int i = 0; i < 3; i++)
        {
            var part = f.World.CreateObject($"Part{i}", roll.Transform);
            part.Transform.LocalPosition = new Vector3(0f, -1f - i, 0f);
            boxes[i] = part.AddComponent<BoxCollider>();
        }
        f.Steps(5);
        boxes[switchedOff].GameObject.SetActive(false);

        f.Steps(300);

        // The lowest box left rests flush on the ground: its bottom at 0, the body above it.
        Assert.Equal(-lowestLeft, roll.Transform.Position.Y, 3);
        Assert.True(body.IsSleeping);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(90f, 1f)]
    [InlineData(90f, 2f)]
    [InlineData(30f, 0.5f)]
    public void A_body_under_a_turned_scaled_parent_still_falls_straight_down_and_lands_flush(float yaw, float scale)
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var holder = f.World.CreateObject("Holder");
        holder.Transform.Position = new Vector3(1f, 0f, 2f);
        holder.Transform.Rotation = Transform.EulerDegrees(new Vector3(0f, yaw, 0f));
        holder.Transform.LocalScale = new Vector3(scale);
        var piece = f.World.CreateObject("Piece", holder.Transform);
        piece.Transform.Position = new Vector3(3f, 4f, 5f);
        piece.AddComponent<BoxCollider>();
        piece.AddComponent<RigidBody>().Velocity = new Vector3(2f, 0f, 0f);
        var c = piece.GetComponent<BoxCollider>()!;
        float half = c.Bounds.Size.Y / 2f;

        f.Steps(30);
        // In the air it moves in world space: 2 units a second along X.
        Assert.Equal(3f + 2f * 30 * PhysicsFixture.Step, piece.Transform.Position.X, 2);
        Assert.Equal(5f, piece.Transform.Position.Z, 3);

        f.Steps(200);
        Assert.Equal(0f, c.Bounds.Min.Y, 3);
        Assert.Equal(half, piece.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_step_of_no_length_or_no_defined_length_moves_nothing(float dt)
    {
        var f = new PhysicsFixture();
        var piece = f.Piece("Piece", new Vector3(0f, 5f, 0f), Vector3.One);
        f.Box("Zone", new Vector3(0f, 5f, 0f), new Vector3(3f), trigger: true);

        f.Physics.Step(dt);
        f.Physics.DeliverEvents();

        Assert.Equal(new Vector3(0f, 5f, 0f), piece.Transform.Position);
        Assert.Empty(f.Log);
        Assert.Equal(0, f.Physics.ContactCount);
    }

    /// <summary>
    /// A drift below the smallest kept move (8e-6 a step here) is dropped once a solid is near,
    /// even one far from the path, just as a sweep drops it; with nothing near it adds up.
    /// </summary>
    [Theory]
    [InlineData(false, 25 * 8e-6f)]
    [InlineData(true, 0f)]
    public void A_drift_too_small_to_keep_is_dropped_only_near_a_solid(bool blockBelow, float drifted)
    {
        var (f, piece, body) = Floating(new Vector3(0f, 5f, 0f), Vector3.One);
        if (blockBelow)
        {
            // Its top at 2: the body (bottom at 4.5) falls half a unit and never gets near it.
            f.Box("Block", Vector3.Zero, new Vector3(4f));
        }
        body.Velocity = new Vector3(4e-4f, -1f, 0f);

        f.Steps(25);

        Assert.Equal(drifted, piece.Transform.Position.X, 1e-9f);
        Assert.Equal(4.5f, piece.Transform.Position.Y, 1e-4f);
    }

    /// <summary>A floating cube with a second box (the fin) two units above it on layer 9, which may ignore layer 3.</summary>
    private static (PhysicsFixture F, GameObject Piece, RigidBody Body) WithFin(bool finIgnoresLayer3)
    {
        var (f, piece, body) = Floating(Vector3.Zero, Vector3.One);
        var fin = f.World.CreateObject("Fin", piece.Transform);
        fin.Layer = 9;
        fin.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        fin.AddComponent<BoxCollider>();
        if (finIgnoresLayer3)
        {
            f.Physics.IgnoreLayerCollision(9, 3);
        }
        return (f, piece, body);
    }

    /// <summary>
    /// A body with a second collider on a layer that ignores the wall's: only the box whose layer
    /// meets the wall's is stopped by it, so with that box clear of the wall the body moves on.
    /// </summary>
    [Theory]
    [InlineData(true, 2f)]    // the fin's layer ignores the wall's: the body slides on by 2
    [InlineData(false, 0.1f)] // it does not: the fin stops flush, 0.1 along
    public void A_box_whose_layer_ignores_a_wall_is_not_stopped_by_it(bool ignored, float moved)
    {
        var (f, piece, body) = WithFin(ignored);
        // Across the fin's path only (y 1.5 .. 2.5), 0.1 beyond its +X face.
        f.Box("Wall", new Vector3(1.1f, 2.5f, 0f), new Vector3(1f, 1f, 4f), layer: 3);
        body.Velocity = new Vector3(100f, 0f, 0f);

        f.Steps(1);

        Assert.Equal(moved, piece.Transform.Position.X, 1e-4f);
    }

    /// <summary>The same rule inside a wall: the box whose layer ignores it is not pushed out of it.</summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, -0.3f)] // pushed out along the shallowest way, -X
    public void A_box_whose_layer_ignores_a_wall_is_not_pushed_out_of_it(bool ignored, float x)
    {
        var (f, piece, _) = WithFin(ignored);
        // The fin's +X side 0.3 into it; the cube below is clear of it.
        f.Box("Wall", new Vector3(0.7f, 2.6f, 0f), new Vector3(1f, 2.8f, 4f), layer: 3);

        f.Steps(1);

        Assert.Equal(x, piece.Transform.Position.X, 1e-4f);
    }

    /// <summary>
    /// Pushed down out of a ceiling it rose into, a cube moving fast along +X sinks below the
    /// heights it set out at, and a low wall ahead, which lay wholly below its path, stops it.
    /// </summary>
    [Fact]
    public void A_body_pushed_down_below_its_path_is_stopped_by_what_lies_there()
    {
        var f = new PhysicsFixture();
        f.Box("Ceiling", new Vector3(0f, 1.4f, 0f), new Vector3(2f, 1.2f, 2f));
        f.Box("Low wall", new Vector3(3f, -0.525f, 0f), new Vector3(1f, 0.95f, 2f));
        // A first step, as a scene has had before anything moves in it.
        f.Steps(1);
        var piece = f.Piece("Cube", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var body = piece.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(125f, 0f, 0f);

        f.Steps(1);

        // 0.2 down out of the ceiling, then flush against the wall's face at x 2.5.
        VectorAssert.Near(new Vector3(2f, 0.3f, 0f), piece.Transform.Position, 1e-3f);
    }

    /// <summary>
    /// Steps too small to keep are dropped once anything solid lies in the body's column, however
    /// far below; with nothing there at all the body is not swept and keeps them.
    /// </summary>
    [Theory]
    [InlineData("floor", 0f)]
    [InlineData("moved floor", 0f)]  // moved by code since it was made
    [InlineData("crate", 0f)]        // a body that slid there and stopped
    [InlineData("nothing", 2e-5f)]
    public void A_drift_too_small_to_keep_is_dropped_over_a_floor_far_below(string below, float drift)
    {
        var f = new PhysicsFixture();
        if (below == "floor" || below == "moved floor")
        {
            var floor = f.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
            if (below == "moved floor")
            {
                f.Steps(1);
                floor.Transform.Position = new Vector3(0.1f, -0.5f, 0f);
            }
        }
        else if (below == "crate")
        {
            var crate = f.Piece("Crate", new Vector3(-0.5f, -0.5f, 0f), new Vector3(4f, 1f, 4f)).GetComponent<RigidBody>()!;
            crate.UseGravity = false;
            crate.Velocity = new Vector3(25f, 0f, 0f);
            f.Steps(1);
            crate.Velocity = Vector3.Zero;
        }
        f.Steps(1);
        // On a layer of its own, as tape is: the floor's cells then hold nothing as high as the piece.
        var piece = f.Piece("Piece", new Vector3(0f, 5f, 0f), Vector3.One, layer: 1);
        // 2e-6 a step sideways, well under the smallest step kept.
        piece.GetComponent<RigidBody>()!.Velocity = new Vector3(1e-4f, 0f, 0f);

        f.Steps(10);

        Assert.Equal(drift, piece.Transform.Position.X, 1e-6f);
    }
}
