/*
 * Checks that reserving an area up front leaves the simulation's outcome unchanged, and that
 * unusable areas are refused. The first test plays one scene on two separate fixtures, with and
 * without the reservation, and compares the results as text. The reservation is made before any
 * box exists.
 */
using System.Numerics;
using Tapeline.Engine.Physics;

namespace Tapeline.Engine.Tests.Physics;

public class ReserveAreaTests
{
    [Fact]
    public void A_roll_down_a_reserved_lane_meets_the_same_triggers_and_boxes_as_down_a_fresh_one()
    {
        // The returned text joins the event log in order with both final positions, so a changed,
        // missing or reordered event fails the comparison.
        static string Run(bool reserve)
        {
            var f = new PhysicsFixture();
            if (reserve)
            {
                // Both layers used by the scene's moving roll (3) and its ground (0) are reserved.
                // The area has no height, which is accepted.
                f.Physics.ReserveArea(3, new Bounds(new Vector3(-6f, 0f, -10f), new Vector3(6f, 0f, 120f)));
                f.Physics.ReserveArea(0, new Bounds(new Vector3(-6f, 0f, -10f), new Vector3(6f, 0f, 120f)));
            }
            f.Box("Ground", new Vector3(0, -0.25f, 50f), new Vector3(4f, 0.5f, 120f));
            for (int i = 0; i < 8; i++)
            {
                f.Box("Zone" + i, new Vector3(0, 0.4f, 10f + i * 11f), new Vector3(3f, 0.8f, 0.6f), trigger: true);
            }
            var roll = f.Box("Roll", new Vector3(0, 0.5f, 0f), new Vector3(1.4f, 1f, 1f), layer: 3);
            roll.AddComponent<RigidBody>().IsKinematic = true;
            // At 25 units a second, 200 steps of 0.02 s take the roll about 100 units, past the
            // last zone at z 87.
            roll.AddComponent<Mover>().Velocity = new Vector3(0, 0, 25f);
            var piece = f.Piece("Piece", new Vector3(0, 3f, 40f), new Vector3(1.2f, 0.06f, 0.3f));
            f.Steps(200);
            return string.Join("; ", f.Log) + $" | roll at {roll.Transform.Position.Z:0.000}, piece at {piece.Transform.Position.Y:0.000}";
        }

        string fresh = Run(reserve: false);
        // Guards against two runs that agree only because the roll never got through the zones.
        Assert.Contains("Roll trigger Zone7", fresh, StringComparison.Ordinal);
        Assert.Equal(fresh, Run(reserve: true));
    }

    /// <summary>
    /// In order: a maximum Z below the minimum, a NaN, an infinite edge, and a 2000 by 2000 area
    /// over the size limit.
    /// </summary>
    public static TheoryData<Bounds, string> BadAreas() => new()
    {
        { new Bounds(new Vector3(0f, 0f, 10f), new Vector3(4f, 0f, 0f)), "finite box" },
        { new Bounds(new Vector3(float.NaN, 0f, 0f), new Vector3(4f, 0f, 10f)), "finite box" },
        { new Bounds(new Vector3(0f, 0f, float.NegativeInfinity), new Vector3(4f, 0f, 10f)), "finite box" },
        { new Bounds(new Vector3(-1000f, 0f, -1000f), new Vector3(1000f, 0f, 1000f)), "at most" },
    };

    [Theory]
    [MemberData(nameof(BadAreas))]
    public void An_area_that_is_not_a_box_or_too_big_is_refused_with_the_reason(Bounds area, string reason)
    {
        var f = new PhysicsFixture();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => f.Physics.ReserveArea(0, area));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        // The box is valid here, so only the layer number 32 can be the cause.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Physics.ReserveArea(32, new Bounds(Vector3.Zero, Vector3.One)));
    }

    private sealed class Mover : Component
    {
        public Vector3 Velocity;

        protected internal override void FixedUpdate() => Transform.Position += Velocity * Time.DeltaTime;
    }
}
