/*
 * Checks when the physics world raises collision and trigger entries and which objects hear them.
 * Each test builds its own PhysicsFixture, places boxes and pieces, runs a number of steps and
 * then reads the fixture's log of "receiver kind other" lines. Tests that compare SortedLog pin
 * the whole log, so one extra entry fails them, while those using Count look only at the line they
 * name. Wherever a scene has a Ground, its top face lies at y = 0, which the resting heights rely
 * on.
 */
using System.Numerics;
using Tapeline.Engine.Physics;

namespace Tapeline.Engine.Tests.Physics;

public class ContactEventTests
{
    /// <summary>
    /// Half the height is 0.03, so a piece centred at y = 0.03 lies exactly on a surface at y = 0.
    /// </summary>
    private static readonly Vector3 PieceSize = new(1.2f, 0.06f, 0.3f);

    [Fact]
    public void Landing_on_a_box_starts_one_collision_heard_on_both_sides()
    {
        var f = new PhysicsFixture();
        f.Box("Box", new Vector3(0, 0.5f, 0), new Vector3(2.4f, 1f, 1.6f));
        f.Piece("Piece", new Vector3(0, 2f, 0), PieceSize);

        f.Steps(200);

        Assert.Equal("Box collision Piece; Piece collision Box", f.SortedLog());
    }

    [Fact]
    public void Falling_through_a_trigger_enters_it_once_on_both_sides()
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.25f, 0), new Vector3(4f, 0.5f, 8f));
        // The zone spans y = 0.6 to 1.4, between the piece's start at 3 and the ground, so the
        // piece has to pass right through it before landing.
        f.Box("Zone", new Vector3(0, 1f, 0), new Vector3(3f, 0.8f, 1f), trigger: true);
        f.Piece("Piece", new Vector3(0, 3f, 0), PieceSize);

        f.Steps(200);

        Assert.Equal(1, f.Count("Piece trigger Zone"));
        Assert.Equal(1, f.Count("Zone trigger Piece"));
        Assert.Equal(1, f.Count("Piece collision Ground"));
    }

    [Fact]
    public void Leaving_and_coming_back_into_a_trigger_is_a_second_entry()
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.25f, 0), new Vector3(4f, 0.5f, 8f));
        f.Box("Zone", new Vector3(0, 0.2f, 0), new Vector3(3f, 0.4f, 1f), trigger: true);
        var piece = f.Piece("Piece", new Vector3(0, 0.03f, 0), PieceSize);
        f.Steps(50);
        Assert.Equal(1, f.Count("Piece trigger Zone"));

        // At z = 3 the piece spans 2.85 to 3.15, well clear of the zone's edge at 0.5 but still
        // over the ground. The steps in between are needed: without them the world would never see
        // the pair apart and no second entry could be due.
        piece.Transform.Position = new Vector3(0, 0.03f, 3f);
        f.Steps(50);
        piece.Transform.Position = new Vector3(0, 0.03f, 0f);
        f.Steps(50);

        Assert.Equal(2, f.Count("Piece trigger Zone"));
        Assert.Equal(2, f.Count("Zone trigger Piece"));
    }

    /// <summary>
    /// Names the side and the switch to flip: the Object values go through SetActive on the game
    /// object, the Collider values through Enabled on the collider alone.
    /// </summary>
    public enum Reactivation
    {
        TriggerObject,
        TriggerCollider,
        PieceObject,
        PieceCollider,
    }

    [Theory]
    [InlineData(Reactivation.TriggerObject)]
    [InlineData(Reactivation.TriggerCollider)]
    [InlineData(Reactivation.PieceObject)]
    [InlineData(Reactivation.PieceCollider)]
    public void Turning_a_side_off_and_on_while_overlapping_is_a_new_entry(Reactivation what)
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.25f, 0), new Vector3(4f, 0.5f, 8f));
        var zone = f.Box("Zone", new Vector3(0, 0.2f, 0), new Vector3(3f, 0.4f, 1f), trigger: true);
        var piece = f.Piece("Piece", new Vector3(0, 0.03f, 0), PieceSize);
        f.Steps(60);
        // The piece must be asleep here, so the test also proves that a new entry does not depend
        // on the body being in motion.
        Assert.True(piece.GetComponent<RigidBody>()!.IsSleeping);
        Assert.Equal(1, f.Count("Piece trigger Zone"));

        // Each arm yields one setter, so the off and on sequence below is the same for the four
        // cases; the default arm is PieceCollider.
        Action<bool> set = what switch
        {
            Reactivation.TriggerObject => zone.SetActive,
            Reactivation.TriggerCollider => on => zone.GetComponent<BoxCollider>()!.Enabled = on,
            Reactivation.PieceObject => piece.SetActive,
            _ => on => piece.GetComponent<BoxCollider>()!.Enabled = on,
        };
        set(false);
        f.Steps(3);
        set(true);
        f.Steps(3);

        Assert.Equal(2, f.Count("Piece trigger Zone"));
        Assert.Equal(2, f.Count("Zone trigger Piece"));
    }

    [Fact]
    public void Staying_inside_a_trigger_does_not_repeat_the_entry()
    {
        var f = new PhysicsFixture();
        f.Box("Zone", new Vector3(0, 0, 0), new Vector3(10f, 10f, 10f), trigger: true);
        var piece = f.Piece("Piece", new Vector3(0, 0, 0), PieceSize);
        // Without gravity the velocity keeps the piece drifting inside the zone, so the pair is
        // met again while moving; the sleep check below confirms it did not simply come to rest.
        piece.GetComponent<RigidBody>()!.UseGravity = false;
        piece.GetComponent<RigidBody>()!.Velocity = new Vector3(0.5f, 0, 0.5f);

        f.Steps(100);

        Assert.False(piece.GetComponent<RigidBody>()!.IsSleeping);
        Assert.Equal(1, f.Count("Piece trigger Zone"));
    }

    [Fact]
    public void A_kinematic_roll_moved_by_code_enters_a_static_trigger_once()
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.25f, 0), new Vector3(4f, 0.5f, 40f));
        f.Box("Obstacle", new Vector3(0, 0.4f, 10f), new Vector3(3f, 0.8f, 0.6f), trigger: true);
        var roll = f.Box("Roll", new Vector3(0, 0.5f, 0f), new Vector3(1.4f, 1f, 1f));
        // The roll's underside is at y = 0, flush with the ground, so a collision would be logged
        // if kinematic against static counted as one.
        roll.AddComponent<RigidBody>().IsKinematic = true;
        var mover = roll.AddComponent<Mover>();
        mover.Velocity = new Vector3(0, 0, 4f);

        f.Steps(250);

        // The obstacle ends at z = 10.3 and the roll reaches 0.5 behind its centre, so beyond 10.8
        // it has left the trigger; 15 proves a full crossing.
        Assert.True(roll.Transform.Position.Z > 15f);
        // Kinematic against static solid is no collision; only the trigger entry, once a side.
        Assert.Equal("Obstacle trigger Roll; Roll trigger Obstacle", f.SortedLog());
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_the_body_object()
    {
        var f = new PhysicsFixture();
        f.Box("Box", new Vector3(0, 0.5f, 0), new Vector3(2.4f, 1f, 1.6f));
        var parent = f.World.CreateObject("Parent");
        parent.Transform.Position = new Vector3(0, 2f, 0);
        // Parent and child both get a probe on the same log, so the test can tell which of the two
        // objects was told.
        parent.AddComponent<ContactProbe>().Entries = f.Log;
        parent.AddComponent<RigidBody>();
        var child = f.World.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        child.Transform.LocalScale = PieceSize;
        var collider = child.AddComponent<BoxCollider>();
        child.AddComponent<ContactProbe>().Entries = f.Log;

        f.Steps(150);

        Assert.Same(parent.GetComponent<RigidBody>(), collider.AttachedBody);
        // Box hears only Child, the object that owns the collider; Parent hears as the owner of
        // the body but is not named as the other side.
        Assert.Equal("Box collision Child; Child collision Box; Parent collision Box", f.SortedLog());
        // The box top is at 1, the child's half height is 0.03 and the parent sits 0.5 above the
        // child: 1 + 0.03 + 0.5 = 1.53.
        Assert.Equal(1.53f, parent.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_static_box_parented_under_a_body_becomes_part_of_it()
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.25f, 0), new Vector3(10f, 0.5f, 10f));
        var carrier = f.Piece("Carrier", new Vector3(0, 3f, 0), Vector3.One);
        // Held kinematic, the carrier stays at its height while the cargo spends two steps as a
        // static box; only then is it parented and the pair released.
        carrier.GetComponent<RigidBody>()!.IsKinematic = true;
        var cargo = f.Box("Cargo", new Vector3(2f, 3f, 0), Vector3.One);
        f.Steps(2);

        cargo.Transform.SetParent(carrier.Transform);
        carrier.GetComponent<RigidBody>()!.IsKinematic = false;
        f.Steps(150);

        Assert.Same(carrier.GetComponent<RigidBody>(), cargo.GetComponent<BoxCollider>()!.AttachedBody);
        Assert.Equal(0.5f, cargo.Transform.Position.Y, 3);
        Assert.Equal(1, f.Count("Cargo collision Ground"));
        // The body's object hears its own box's landing and, through the child, the cargo's.
        Assert.Equal(2, f.Count("Carrier collision Ground"));
    }

    /// <summary>
    /// The slow piece moves first and finds nothing near; the fast one then stops flush against
    /// it in the same step, and the contact starts in that step, not the next.
    /// </summary>
    [Fact]
    public void A_body_that_moves_up_to_one_already_moved_this_step_touches_it_in_that_step()
    {
        var f = new PhysicsFixture();
        var slow = f.Piece("Slow", Vector3.Zero, Vector3.One).GetComponent<RigidBody>()!;
        var fast = f.Piece("Fast", new Vector3(3f, 0f, 0f), Vector3.One).GetComponent<RigidBody>()!;
        slow.UseGravity = false;
        fast.UseGravity = false;
        // Slow but not zero, so this body really moves in the step, ahead of the fast one that was
        // created after it.
        slow.Velocity = new Vector3(0.01f, 0f, 0f);
        fast.Velocity = new Vector3(-100f, 0f, 0f);

        f.Steps(1);

        // Unit cubes resting face to face have their centres 1 apart, so this shows the fast body
        // was stopped at the slow one and neither overlapped nor passed it.
        Assert.Equal(1f, fast.Transform.Position.X - slow.Transform.Position.X, 3);
        Assert.Equal("Fast collision Slow; Slow collision Fast", f.SortedLog());
    }

    [Fact]
    public void Two_static_colliders_never_report_each_other()
    {
        var f = new PhysicsFixture();
        // The boxes overlap and one is a trigger, yet neither has a body, and a pair needs at
        // least one to be in contact.
        f.Box("A", Vector3.Zero, Vector3.One, trigger: true);
        f.Box("B", new Vector3(0.2f, 0, 0), Vector3.One);
        f.Steps(5);
        Assert.Empty(f.Log);
    }

    /// <summary>Moves its object by code in the fixed step, as the roll does.</summary>
    private sealed class Mover : Component
    {
        public Vector3 Velocity;

        protected internal override void FixedUpdate() => Transform.Position += Velocity * Time.DeltaTime;
    }
}
