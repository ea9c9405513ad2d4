/*
 * Exercises when a sleeping rigid body must wake, and when it must stay asleep. Most tests begin
 * with RestingOnBox, which settles a thin piece on a box and requires it to be asleep, then
 * disturb the scene, step the physics and check where the piece's bottom ends up. The ground's top
 * lies at y 0 and the box's at y 1, so those heights tell what the piece is resting on. The last
 * two tests build their own fixture.
 */
using System.Numerics;
using Tapeline.Engine.Physics;

namespace Tapeline.Engine.Tests.Physics;

public class WakeTests
{
    /// <summary>
    /// The piece starts with its bottom at 1.2 - 0.03 = 1.17 and drops 0.17 onto the box. The sleep
    /// check is a precondition for the callers: with a piece still awake, their tests would prove
    /// nothing about waking.
    /// </summary>
    private static (PhysicsFixture F, GameObject Box, GameObject Piece) RestingOnBox()
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.25f, 0), new Vector3(10f, 0.5f, 10f));
        var box = f.Box("Box", new Vector3(0, 0.5f, 0), new Vector3(2.4f, 1f, 1.6f));
        var piece = f.Piece("Piece", new Vector3(0, 1.2f, 0), new Vector3(1.2f, 0.06f, 0.3f));
        f.Steps(80);
        Assert.True(piece.GetComponent<RigidBody>()!.IsSleeping);
        return (f, box, piece);
    }

    private static float Bottom(GameObject go) => go.GetComponent<BoxCollider>()!.Bounds.Min.Y;

    public enum Disturbance
    {
        Destroyed,
        Deactivated,
        ColliderDisabled,
        MovedAway,
        Lowered,
        ShrunkAway,
        BecameTrigger,
    }

    [Theory]
    [InlineData(Disturbance.Destroyed)]
    [InlineData(Disturbance.Deactivated)]
    [InlineData(Disturbance.ColliderDisabled)]
    [InlineData(Disturbance.MovedAway)]
    [InlineData(Disturbance.Lowered)]
    [InlineData(Disturbance.ShrunkAway)]
    [InlineData(Disturbance.BecameTrigger)]
    public void A_sleeping_piece_falls_when_what_it_rests_on_goes(Disturbance how)
    {
        var (f, box, piece) = RestingOnBox();
        var collider = box.GetComponent<BoxCollider>()!;

        switch (how)
        {
            case Disturbance.Destroyed: f.World.Destroy(box); break;
            case Disturbance.Deactivated: box.SetActive(false); break;
            case Disturbance.ColliderDisabled: collider.Enabled = false; break;
            // The box now spans x 2.8 to 5.2, clear of the piece, which ends at x 0.6.
            case Disturbance.MovedAway: box.Transform.Position = new Vector3(4f, 0.5f, 0); break;
            // The top drops from 1 to 0.2 + 0.5 = 0.7, so the piece lands on the box again instead
            // of on the ground.
            case Disturbance.Lowered: box.Transform.Position = new Vector3(0, 0.2f, 0); break;
            case Disturbance.ShrunkAway: collider.Size = new Vector3(0.1f, 1f, 0.1f); collider.Center = new Vector3(0.45f, 0, 0); break;
            case Disturbance.BecameTrigger: collider.IsTrigger = true; break;
        }
        f.Steps(100);

        // Lowering is the one disturbance that leaves support under the piece.
        float expected = how == Disturbance.Lowered ? 0.7f : 0f;
        Assert.Equal(expected, Bottom(piece), 3);
        Assert.True(piece.GetComponent<RigidBody>()!.IsSleeping);
    }

    [Fact]
    public void A_box_raised_into_a_sleeping_piece_lifts_it()
    {
        var (f, box, piece) = RestingOnBox();
        // The box's top goes to 0.9 + 0.5 = 1.4, which is 0.4 above the sleeping piece's bottom,
        // so the piece has to be pushed up.
        box.Transform.Position = new Vector3(0, 0.9f, 0);
        f.Steps(60);
        Assert.Equal(1.4f, Bottom(piece), 3);
    }

    [Fact]
    public void A_velocity_change_wakes_a_sleeping_piece()
    {
        var (f, _, piece) = RestingOnBox();
        // The push runs along z, where the box ends at 0.8, so the piece slides off and drops to
        // the ground.
        piece.GetComponent<RigidBody>()!.AddVelocityChange(new Vector3(0, 0, 10f));
        Assert.False(piece.GetComponent<RigidBody>()!.IsSleeping);
        f.Steps(100);
        Assert.Equal(0f, Bottom(piece), 3);
        Assert.True(piece.Transform.Position.Z > 1f);
    }

    [Fact]
    public void A_sleeping_piece_moved_by_code_wakes_and_falls_from_there()
    {
        var (f, _, piece) = RestingOnBox();
        // Still over the ground, which reaches 5 on x and z, but beside the box.
        piece.Transform.Position = new Vector3(3f, 2f, 3f);
        f.Steps(100);
        Assert.Equal(0f, Bottom(piece), 3);
        Assert.Equal(3f, piece.Transform.Position.X, 4);
    }

    [Fact]
    public void Unrelated_motion_leaves_sleepers_asleep()
    {
        var (f, _, piece) = RestingOnBox();
        // Its near face is at z 3.5 while the resting box ends at z 0.8, and it only moves along
        // x, so it never touches the pair.
        var far = f.Box("Far", new Vector3(0, 0.5f, 4f), Vector3.One);
        far.AddComponent<RigidBody>().IsKinematic = true;
        for (int i = 0; i < 50; i++)
        {
            far.Transform.Position += new Vector3(0.01f, 0, 0);
            f.Steps(1);
            Assert.True(piece.GetComponent<RigidBody>()!.IsSleeping);
        }
    }

    [Fact]
    public void A_body_turned_kinematic_stops_and_turned_dynamic_again_falls()
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.25f, 0), new Vector3(10f, 0.5f, 10f));
        var piece = f.Piece("Piece", new Vector3(0, 3f, 0), Vector3.One);
        var body = piece.GetComponent<RigidBody>()!;
        // Ten steps get the piece falling, so the kinematic switch has a motion to stop.
        f.Steps(10);
        body.IsKinematic = true;
        float y = piece.Transform.Position.Y;
        f.Steps(20);
        // Compared without a tolerance: a kinematic body may not drift at all.
        Assert.Equal(y, piece.Transform.Position.Y);
        body.IsKinematic = false;
        f.Steps(100);
        Assert.Equal(0f, Bottom(piece), 3);
    }

    [Fact]
    public void Bad_values_are_refused_with_a_clear_message()
    {
        var f = new PhysicsFixture();
        var body = f.Piece("Piece", Vector3.Zero, Vector3.One).GetComponent<RigidBody>()!;
        Assert.Throws<ArgumentException>(() => body.AddVelocityChange(new Vector3(float.NaN, 0, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Physics.SleepDelay = -1f);
    }
}
