using System.Numerics;
using Tapeline.Engine.Physics;

namespace Tapeline.Engine.Tests.Physics;

/// <summary>A collider changed between being switched on and the first step counts as it is at that step, not as it was switched on.</summary>
public class NewColliderTests
{
    private const int Apart = 5;

    /// <summary>A held piece three units from a trigger zone, changed before any step; whether it enters the zone on the first.</summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("size", true)]      // grown to reach the zone
    [InlineData("center", true)]    // its box shifted into the zone
    [InlineData("position", true)]  // its object moved into the zone
    [InlineData("layer", false)]    // moved into the zone, then onto a layer the zone ignores
    public void A_change_before_the_first_step_is_what_the_step_sees(string change, bool enters)
    {
        var f = new PhysicsFixture();
        f.Physics.IgnoreLayerCollision(0, Apart);
        f.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        f.Steps(1);
        var piece = f.Piece("Piece", new Vector3(0f, 0f, 3f), Vector3.One);
        piece.GetComponent<RigidBody>()!.IsKinematic = true;
        var box = piece.GetComponent<BoxCollider>()!;

        switch (change)
        {
            case "size":
                box.Size = new Vector3(1f, 1f, 6f);
                break;
            case "center":
                box.Center = new Vector3(0f, 0f, -3f);
                break;
            case "position":
                piece.Transform.Position = Vector3.Zero;
                break;
            case "layer":
                piece.Transform.Position = Vector3.Zero;
                piece.Layer = Apart;
                break;
        }
        f.Steps(1);

        Assert.Equal(enters ? 1 : 0, f.Count("Piece trigger Zone"));
    }

    [Fact]
    public void A_new_piece_inside_a_solid_is_pushed_out_on_the_first_step_after_it_grew()
    {
        var f = new PhysicsFixture();
        f.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        f.Steps(1);
        var piece = f.Piece("Piece", new Vector3(0f, 0.6f, 0f), Vector3.One);
        piece.GetComponent<RigidBody>()!.UseGravity = false;

        // Now two units tall, its lower half inside the floor.
        piece.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 2f, 1f);
        f.Steps(1);

        Assert.Equal(1f, piece.Transform.Position.Y, 3);
    }
}
