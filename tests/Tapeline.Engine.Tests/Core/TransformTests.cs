/*
 * Pins down the conventions and arithmetic of Transform: Euler order, axis directions, conversion
 * between local and world space, reparenting, child order and the version counter. Each test
 * builds objects in an empty world, sets a placement through one set of properties and reads it
 * back through another, so that both directions of a conversion are covered. Expected values are
 * worked out by hand or composed step by step from simpler rotations. Results that pass through
 * rotation or scale are generally compared with a tolerance.
 */
using System.Numerics;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Takes degrees and leans on the engine's own EulerDegrees. The first two theories check that
    /// conversion, and the remaining tests build on it.
    /// </summary>
    private static Quaternion Euler(float x, float y, float z) => Transform.EulerDegrees(new Vector3(x, y, z));

    /// <summary>
    /// Each row holds the angles in degrees, then a start vector, then where it must land. The
    /// second row, for instance, pitches +z down to -y, which fixes the sign of a positive x angle.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 0, 0, 1, 0, 0, -1)]
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    public void Euler_angles_turn_axes_the_way_common_engines_do(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        VectorAssert.Near(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), Euler(x, y, z)));
    }

    [Theory]
    [InlineData(30, 45, 60)]
    [InlineData(-20, 170, 10)]
    [InlineData(80, -30, -120)]
    public void Euler_rotation_applies_z_then_x_then_y(float x, float y, float z)
    {
        // Three different non-zero components make sure that a turn about any axis moves the
        // vector, so a wrong order cannot go unnoticed.
        var v = new Vector3(0.3f, -0.7f, 1.1f);
        // Each step turns about a fixed world axis, and turns about different axes do not commute,
        // so the sequence of these three lines is itself the rule being tested.
        var stepwise = Vector3.Transform(v, Euler(0, 0, z));
        stepwise = Vector3.Transform(stepwise, Euler(x, 0, 0));
        stepwise = Vector3.Transform(stepwise, Euler(0, y, 0));
        VectorAssert.Near(stepwise, Vector3.Transform(v, Euler(x, y, z)));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-20, 170, 10)]
    [InlineData(80, 300, 240)]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 30, 0)]
    [InlineData(90, 30, 20)]   // straight up or down, Y and Z turn about one axis
    [InlineData(-90, 10, 50)]
    public void Euler_angles_read_back_as_the_same_rotation(float x, float y, float z)
    {
        var world = TestWorld.Empty();
        var t = world.CreateObject("T").Transform;
        t.Rotation = Euler(x, y, z);

        var e = t.EulerAngles;

        // Compares rotations and not angles, because different triples can describe the same
        // rotation, notably at x = 90 or -90.
        VectorAssert.SameRotation(Euler(x, y, z), Euler(e.X, e.Y, e.Z), 1e-3f);
        // Angles are reported without a sign, so an input of -20 has to come back in its 340 form.
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Forward_is_the_local_z_axis_in_world_space()
    {
        var t = TestWorld.Empty().CreateObject("T").Transform;
        // With no rotation the axis must come out exact; after the turn below, rounding calls for
        // a tolerance.
        Assert.Equal(Vector3.UnitZ, t.Forward);
        t.Rotation = Euler(0, 90, 0);
        VectorAssert.Near(Vector3.UnitX, t.Forward);
        VectorAssert.Near(Vector3.UnitY, t.Up);
        VectorAssert.Near(-Vector3.UnitZ, t.Right);
    }

    [Fact]
    public void Translate_moves_along_the_object_s_own_axes()
    {
        var t = TestWorld.Empty().CreateObject("T").Transform;
        t.Position = new Vector3(1, 0, 0);
        t.Rotation = Euler(0, 90, 0);
        t.Translate(new Vector3(0, 0, 2));
        // After the 90 degree turn the object's own z points along world +x, so two units forward
        // take x from 1 to 3.
        VectorAssert.Near(new Vector3(3, 0, 0), t.Position);
    }

    [Fact]
    public void Translate_of_a_child_ignores_the_parent_s_scale_and_follows_its_own_rotation()
    {
        var world = TestWorld.Empty();
        var parent = world.CreateObject("P").Transform;
        parent.LocalScale = new Vector3(3, 3, 3);
        parent.Rotation = Euler(0, 90, 0);
        var child = world.CreateObject("C", parent).Transform;
        child.LocalPosition = Vector3.Zero;

        // The child has no rotation of its own and inherits the parent's turn, so its z points
        // along world +x. Were the parent's scale applied, it would land at 3 instead of 1.
        child.Translate(new Vector3(0, 0, 1));

        VectorAssert.Near(new Vector3(1, 0, 0), child.Position);
    }

    [Fact]
    public void Rotate_turns_about_the_object_s_own_axes()
    {
        var t = TestWorld.Empty().CreateObject("T").Transform;
        t.Rotation = Euler(0, 90, 0);
        // Own x axis now points along world -z; pitching down about it tips forward (+x) to -y.
        t.Rotate(new Vector3(90, 0, 0));
        VectorAssert.Near(-Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void Rotating_about_z_in_small_steps_adds_up()
    {
        var t = TestWorld.Empty().CreateObject("T").Transform;
        for (int i = 0; i < 50; i++)
        {
            // Each step is 200 * 0.02 = 4 degrees, and 50 steps make 200. Rounding builds up over
            // the steps, hence the wider tolerance in the comparison.
            t.Rotate(new Vector3(0, 0, 200f * 0.02f));
        }
        VectorAssert.SameRotation(Euler(0, 0, 200f), t.Rotation, 1e-3f);
    }

    /// <summary>
    /// Rows give the parent's position, Euler angles in degrees and scale. They go from a plain
    /// move to a turned parent with unequal scale, the hardest case for keeping a child in place.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Parents => new()
    {
        { new Vector3(5, 0, 0), Vector3.Zero, Vector3.One },
        { new Vector3(1, 2, 3), new Vector3(0, 90, 0), Vector3.One },
        { new Vector3(-4, 1, 7), new Vector3(30, -60, 15), new Vector3(2, 2, 2) },
        { new Vector3(0, 3, 0), new Vector3(0, 45, 0), new Vector3(1, 3, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void Reparenting_keeps_the_world_placement(Vector3 parentPos, Vector3 parentEuler, Vector3 parentScale)
    {
        var world = TestWorld.Empty();
        var parent = world.CreateObject("P").Transform;
        parent.Position = parentPos;
        parent.Rotation = Euler(parentEuler.X, parentEuler.Y, parentEuler.Z);
        parent.LocalScale = parentScale;
        var t = world.CreateObject("T").Transform;
        t.Position = new Vector3(2, -1, 4);
        t.Rotation = Euler(10, 20, 30);

        t.SetParent(parent);

        Assert.Same(parent, t.Parent);
        VectorAssert.Near(new Vector3(2, -1, 4), t.Position);
        VectorAssert.SameRotation(Euler(10, 20, 30), t.Rotation);
        // Detaching undoes the first conversion, so the scale must return to one. While attached,
        // only position and rotation are checked, since a turned object under an unequally scaled
        // parent cannot in general keep its exact shape.
        t.SetParent(null);
        VectorAssert.Near(new Vector3(2, -1, 4), t.Position);
        VectorAssert.Near(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Reparenting_under_a_scaled_parent_keeps_the_world_size()
    {
        var world = TestWorld.Empty();
        var parent = world.CreateObject("P").Transform;
        parent.LocalScale = new Vector3(2, 4, 0.5f);
        var t = world.CreateObject("T").Transform;
        t.LocalScale = new Vector3(1, 2, 3);

        t.SetParent(parent);

        VectorAssert.Near(new Vector3(1, 2, 3), t.LossyScale);
        // The local scale is the old world scale divided by the parent's, axis by axis: 1 / 2, 2 /
        // 4 and 3 / 0.5.
        VectorAssert.Near(new Vector3(0.5f, 0.5f, 6f), t.LocalScale);
    }

    [Fact]
    public void A_grandchild_under_a_rotated_child_of_a_stretched_parent_is_placed_exactly()
    {
        var world = TestWorld.Empty();
        var root = world.CreateObject("Root").Transform;
        root.LocalScale = new Vector3(2, 1, 1);
        var mid = world.CreateObject("Mid", root).Transform;
        // The turn puts the child's axes out of line with the stretched one. Multiplying scales
        // axis by axis down the tree would give Mid's z a factor of 1 and place the leaf at (1, 0,
        // 0), so the stretch has to be applied in the root's own axes.
        mid.LocalRotation = Euler(0, 90, 0);
        var leaf = world.CreateObject("Leaf", mid).Transform;

        leaf.LocalPosition = new Vector3(0, 0, 1);

        // Mid's forward is root's +x, which root stretches by 2.
        VectorAssert.Near(new Vector3(2, 0, 0), leaf.Position);
        leaf.Position = new Vector3(4, 0, 0);
        // The way back must undo the same stretch: four world units along x are two along Mid's z.
        VectorAssert.Near(new Vector3(0, 0, 2), leaf.LocalPosition);
    }

    [Fact]
    public void Setting_a_child_s_world_position_under_a_rotated_scaled_parent_round_trips()
    {
        var world = TestWorld.Empty();
        var parent = world.CreateObject("P").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("C", parent).Transform;

        child.LocalPosition = new Vector3(0, 0, 1);
        // The local offset is doubled to (0, 0, 2), turned to (2, 0, 0) and added to the parent's
        // (1, 2, 3).
        VectorAssert.Near(new Vector3(3, 2, 3), child.Position);

        child.Position = new Vector3(1, 2, 7);
        // The world offset from the parent is (0, 0, 4). Undoing the turn gives (-4, 0, 0), and
        // halving for the scale gives -2.
        VectorAssert.Near(new Vector3(-2, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_placement_keeps_the_local_values()
    {
        var world = TestWorld.Empty();
        var parent = world.CreateObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var t = world.CreateObject("T").Transform;
        t.LocalPosition = new Vector3(1, 0, 0);

        t.SetParent(parent, keepWorld: false);

        // Exact equality holds because the local value is left alone and not converted; the world
        // position is what shifts, to 10 + 1.
        Assert.Equal(new Vector3(1, 0, 0), t.LocalPosition);
        VectorAssert.Near(new Vector3(11, 0, 0), t.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_the_children_it_already_placed()
    {
        var world = TestWorld.Empty();
        var parent = world.CreateObject("P").Transform;
        var child = world.CreateObject("C", parent).Transform;
        child.LocalPosition = new Vector3(0, 1, 0);
        var grandchild = world.CreateObject("G", child).Transform;
        grandchild.LocalPosition = new Vector3(0, 0, 1);
        // Reading the position first gives any stored world placement a chance to be filled in, so
        // a stale value would show after the parent moves.
        _ = grandchild.Position;

        parent.Position = new Vector3(5, 0, 0);
        parent.Rotation = Euler(0, 90, 0);

        // Relative to the parent the grandchild is at (0, 1, 1). The turn takes that to (1, 1, 0),
        // and the move adds 5 to x.
        VectorAssert.Near(new Vector3(6, 1, 0), grandchild.Position);
    }

    [Fact]
    public void Children_are_kept_in_the_order_they_were_attached()
    {
        var world = TestWorld.Empty();
        var parent = world.CreateObject("P").Transform;
        var a = world.CreateObject("A", parent).Transform;
        var b = world.CreateObject("B").Transform;
        var c = world.CreateObject("C", parent).Transform;
        // B was created before C but attached after it, so the expected order a, c, b separates
        // attachment order from creation order.
        b.SetParent(parent);

        Assert.Equal(new[] { a, c, b }, Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild));
        Assert.Same(b, parent.Find("B"));
        Assert.Null(parent.Find("D"));
        b.SetParent(null);
        Assert.Equal(2, parent.ChildCount);
    }

    [Fact]
    public void Parenting_an_object_under_its_own_descendant_is_refused_with_a_clear_message()
    {
        var world = TestWorld.Empty();
        var parent = world.CreateObject("P").Transform;
        var child = world.CreateObject("C", parent).Transform;

        // The refusal must come before anything is changed: afterwards the parent is still a root
        // and the child still hangs under it, so no cycle or half-made link remains.
        var e = Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Contains("P", e.Message, StringComparison.Ordinal);
        Assert.Null(parent.Parent);
        Assert.Same(parent, child.Parent);
    }

    [Fact]
    public void Transform_points_between_local_and_world_space()
    {
        var world = TestWorld.Empty();
        var t = world.CreateObject("T").Transform;
        t.Position = new Vector3(1, 0, 0);
        t.Rotation = Euler(0, 90, 0);
        t.LocalScale = new Vector3(2, 2, 2);

        // Points take scale, turn and position: (0, 0, 1) doubles to 2, turns to +x and moves from
        // 1 to 3.
        VectorAssert.Near(new Vector3(3, 0, 0), t.TransformPoint(new Vector3(0, 0, 1)));
        VectorAssert.Near(new Vector3(0, 0, 1), t.InverseTransformPoint(new Vector3(3, 0, 0)));
        // Directions take the turn alone, so neither the scale of 2 nor the position shows and the
        // length stays 1.
        VectorAssert.Near(new Vector3(1, 0, 0), t.TransformDirection(new Vector3(0, 0, 1)));
    }

    [Fact]
    public void A_zero_rotation_is_read_as_no_rotation()
    {
        var t = TestWorld.Empty().CreateObject("T").Transform;
        // The default quaternion has four zero components and cannot be normalised into a
        // rotation, so the setter stores the identity in its place.
        t.Rotation = default;
        Assert.Equal(Quaternion.Identity, t.Rotation);
        Assert.Equal(Vector3.UnitZ, t.Forward);
    }
    /// <summary>
    /// Here the angles themselves must match, which is possible because each row keeps x within 90
    /// degrees of level, with 350 standing for -10, and has no negative angle. The object has no
    /// parent, so world and local angles must agree.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 90, 0)]
    [InlineData(45, 0, 0)]
    [InlineData(0, 0, 270)]
    [InlineData(350, 5, 1)]
    public void Angles_in_the_principal_range_read_back_as_written(float x, float y, float z)
    {
        var t = TestWorld.Empty().CreateObject("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        VectorAssert.Near(new Vector3(x, y, z), t.EulerAngles, 1e-2f);
        t.LocalEulerAngles = new Vector3(x, y, z);
        VectorAssert.Near(new Vector3(x, y, z), t.LocalEulerAngles, 1e-2f);
    }

    /// <summary>
    /// The ways a world placement can change in the version test. ParentScale differs from the
    /// others in that the object itself is not written to.
    /// </summary>
    public enum Change
    {
        Position,
        Rotation,
        Scale,
        ParentScale,
    }

    [Theory]
    [InlineData(Change.Position)]
    [InlineData(Change.Rotation)]
    [InlineData(Change.Scale)]
    [InlineData(Change.ParentScale)]
    public void Every_change_moves_the_world_placement_and_bumps_the_version(Change what)
    {
        var world = TestWorld.Empty();
        var parent = world.CreateObject("P").Transform;
        var t = world.CreateObject("T", parent).Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        // The probe lies off the origin on each axis. The object's own origin would stay put under
        // its own rotation or scale, and those cases would then prove nothing.
        var probe = new Vector3(1, 1, 1);
        var before = t.TransformPoint(probe);
        int version = t.Version;

        switch (what)
        {
            case Change.Position:
                t.LocalPosition = new Vector3(4, 2, 3);
                break;
            case Change.Rotation:
                t.LocalRotation = Euler(0, 90, 0);
                break;
            case Change.Scale:
                t.LocalScale = new Vector3(2, 3, 4);
                break;
            case Change.ParentScale:
                // The change is made on the parent, yet the child's Version has to differ too, so
                // code that compares versions also notices inherited movement.
                parent.LocalScale = new Vector3(2, 2, 2);
                break;
        }

        Assert.NotEqual(before, t.TransformPoint(probe));
        // Asserts that the version differs, not by how much, so one change may advance it by more
        // than one.
        Assert.NotEqual(version, t.Version);
    }

    /// <summary>
    /// Rows pair Euler angles with a scale that is unequal across the axes. With a uniform scale,
    /// scaling and turning could be swapped without changing the result, and the order would go
    /// untested.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Turns => new()
    {
        { new Vector3(30, 0, 0), new Vector3(2, 3, 4) },
        { new Vector3(0, 40, 0), new Vector3(2, 3, 4) },
        { new Vector3(0, 0, 50), new Vector3(2, 3, 4) },
        { new Vector3(20, -70, 35), new Vector3(0.5f, 3, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_point_is_scaled_then_turned_then_moved(Vector3 euler, Vector3 scale)
    {
        var t = TestWorld.Empty().CreateObject("T").Transform;
        t.Position = new Vector3(5, -1, 2);
        t.Rotation = Euler(euler.X, euler.Y, euler.Z);
        t.LocalScale = scale;
        var local = new Vector3(0.7f, -1.3f, 2.1f);

        // Builds the result by hand in the required order. In the first row the local point scales
        // to (1.4, -3.9, 8.4) before it is turned and moved.
        var expected = t.Position + Vector3.Transform(local * scale, Euler(euler.X, euler.Y, euler.Z));

        VectorAssert.Near(expected, t.TransformPoint(local));
        VectorAssert.Near(local, t.InverseTransformPoint(expected));
    }

    [Fact]
    public void A_flattened_axis_maps_back_to_zero_and_the_others_still_map_back()
    {
        var t = TestWorld.Empty().CreateObject("T").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.Rotation = Euler(0, 90, 0);
        // A y scale of zero cannot be inverted. Dividing by it would give infinity or NaN, so the
        // inverse has to return 0 on that axis while x and z still divide by 2.
        t.LocalScale = new Vector3(2, 0, 2);

        // Local (0, y, 1) lands at world (3, 2, 3) whatever y is; the way back reads y as 0.
        VectorAssert.Near(new Vector3(0, 0, 1), t.InverseTransformPoint(new Vector3(3, 2, 3)));
        // The offset (0, 0, -2) turns back to (2, 0, 0) and halves to 1 on x.
        VectorAssert.Near(new Vector3(1, 0, 0), t.InverseTransformPoint(new Vector3(1, 2, 1)));
    }

    [Fact]
    public void Going_under_a_flattened_parent_keeps_a_finite_scale()
    {
        var world = TestWorld.Empty();
        var parent = world.CreateObject("P").Transform;
        parent.LocalScale = new Vector3(2, 0, 1);
        var t = world.CreateObject("T").Transform;
        t.LocalScale = new Vector3(4, 4, 4);

        t.SetParent(parent);

        // Dividing by the parent's scale gives 4 / 2 and 4 / 1 on the outer axes. On y the
        // parent's zero would make the quotient infinite, so 0 is stored there.
        Assert.Equal(new Vector3(2, 0, 4), t.LocalScale);
    }

    [Fact]
    public void Placing_and_turning_at_once_sets_both_in_world_space()
    {
        var world = TestWorld.Empty();
        var parent = world.CreateObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Euler(0, 90, 0);
        var t = world.CreateObject("T", parent).Transform;

        t.SetPositionAndRotation(new Vector3(1, 2, 3), Euler(0, 30, 0));

        VectorAssert.Near(new Vector3(1, 2, 3), t.Position);
        VectorAssert.SameRotation(Euler(0, 30, 0), t.Rotation);
        // The parent already contributes 90 degrees about y, so reaching a world angle of 30 takes
        // 30 - 90 = -60 locally.
        VectorAssert.SameRotation(Euler(0, -60, 0), t.LocalRotation);
    }

    [Fact]
    public void Setting_the_parent_an_object_already_has_keeps_the_children_s_order()
    {
        var world = TestWorld.Empty();
        var parent = world.CreateObject("P").Transform;
        var first = world.CreateObject("First", parent).Transform;
        world.CreateObject("Second", parent);
        // Taken after both children are attached, so any later difference can come only from the
        // SetParent call below.
        int version = first.Version;

        // Must do nothing at all. Detaching and attaching again would move First behind Second,
        // and a version bump would report a movement that did not happen.
        first.SetParent(parent);

        Assert.Same(first, parent.GetChild(0));
        Assert.Equal(version, first.Version);
        Assert.Equal(new[] { "First", "Second" }, parent.Children.Select(c => c.GameObject.Name));
        Assert.Empty(first.Children);
    }
}
