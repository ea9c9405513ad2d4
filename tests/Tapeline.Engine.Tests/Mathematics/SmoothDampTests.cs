/*
 * Checks SmoothDamp.Step, which moves a number or a Vector3 towards a target over one time step.
 * The speed lives in a ref argument, so a caller must pass back both the returned value and the
 * same velocity variable on each step. The tests compare the motion with an exact critically
 * damped spring, then cover overshoot, speed limits and unusable step lengths. The Vector3 form is
 * also held against three separate single-value runs.
 */
using System.Numerics;

namespace Tapeline.Engine.Tests.Mathematics;

public class SmoothDampTests
{
    /// <summary>
    /// The step used unless a test passes its own, in seconds: sixty steps to a second.
    /// </summary>
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void From_rest_it_follows_a_critically_damped_spring_and_settles_in_a_few_smooth_times(float smoothTime)
    {
        float x = 0f, v = 0f, t = 0f;
        float omega = 2f / smoothTime;
        float worst = 0f;
        while (t < 4f * smoothTime)
        {
            x = SmoothDamp.Step(x, 10f, ref v, smoothTime, float.PositiveInfinity, Dt);
            t += Dt;
            // Closed-form position of the spring from rest, taken after t has advanced so both
            // sides describe the same moment. At four smooth times omega * t is 8, leaving 9 *
            // e^-8, about 0.3 percent of the way, which fits the final range of 9.9 to 10.
            float exact = 10f * (1f - (1f + omega * t) * MathF.Exp(-omega * t));
            worst = MathF.Max(worst, MathF.Abs(x - exact));
        }
        Assert.True(worst < 0.25f, $"strays {worst} from the spring");
        Assert.InRange(x, 9.9f, 10f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(2f)]
    public void After_one_smooth_time_about_sixty_percent_of_the_way_is_covered(float smoothTime)
    {
        float x = 0f, v = 0f;
        // Rounding keeps the count right when the float quotient falls just below a whole number:
        // 0.1 seconds must give 6 steps, not 5.
        int steps = (int)MathF.Round(smoothTime / Dt);
        for (int i = 0; i < steps; i++)
        {
            x = SmoothDamp.Step(x, 1f, ref v, smoothTime, float.PositiveInfinity, Dt);
        }
        // 1 - 3/e^2 of the way for an exact critically damped spring.
        Assert.InRange(x, 0.57f, 0.62f);
    }

    /// <summary>
    /// The rows include steps longer than the smooth time, a very fast start towards the target and
    /// a start away from it. The bound is checked after each step, because a brief overshoot would
    /// be hidden by the final value.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f / 60f, 0f)]
    [InlineData(0.05f, 0.5f, 0f)]
    [InlineData(0.3f, 1f / 30f, 80f)]
    [InlineData(0.01f, 0.02f, 1000f)]
    [InlineData(1f, 2f, -50f)]
    public void It_never_passes_the_target(float smoothTime, float dt, float startVelocity)
    {
        float x = 0f, v = startVelocity;
        for (int i = 0; i < 500; i++)
        {
            x = SmoothDamp.Step(x, 5f, ref v, smoothTime, float.PositiveInfinity, dt);
            Assert.True(x <= 5f, $"step {i}: {x} passed the target");
        }
        Assert.Equal(5f, x, 3);
    }

    /// <summary>
    /// Only 0.1 is left to go at a speed of 100. Landing exactly is not enough: leftover speed
    /// would carry the value off again on the next step.
    /// </summary>
    [Fact]
    public void The_step_that_would_cross_lands_on_the_target_and_stops()
    {
        float v = 100f;
        float x = SmoothDamp.Step(4.9f, 5f, ref v, 0.3f, float.PositiveInfinity, 0.1f);
        Assert.Equal(5f, x);
        Assert.Equal(0f, v);
    }

    /// <summary>
    /// The second run gets a fresh zero velocity each step, so it never builds up speed and falls
    /// behind.
    /// </summary>
    [Fact]
    public void Velocity_is_carried_from_step_to_step()
    {
        float carried = 0f, v = 0f;
        float forgetful = 0f;
        for (int i = 0; i < 10; i++)
        {
            carried = SmoothDamp.Step(carried, 10f, ref v, 0.5f, float.PositiveInfinity, Dt);
            float fresh = 0f;
            forgetful = SmoothDamp.Step(forgetful, 10f, ref fresh, 0.5f, float.PositiveInfinity, Dt);
        }
        Assert.True(v > 0f);
        Assert.True(carried > forgetful, $"{carried} vs {forgetful}");
    }

    /// <summary>
    /// The target is far enough away for the limit to act throughout: 60 steps make one second, so
    /// about 5 units are covered. The per-step check allows 5 percent for error.
    /// </summary>
    [Fact]
    public void A_speed_limit_caps_how_fast_it_moves()
    {
        float x = 0f, v = 0f;
        for (int i = 0; i < 60; i++)
        {
            float before = x;
            x = SmoothDamp.Step(x, 100f, ref v, 0.1f, 5f, Dt);
            Assert.True((x - before) / Dt <= 5f * 1.05f, $"moved at {(x - before) / Dt}");
        }
        Assert.InRange(x, 4f, 5.1f);
    }

    /// <summary>
    /// Both value and velocity must come back exactly; working out a speed by dividing by this step
    /// would give 0 / 0.
    /// </summary>
    [Fact]
    public void A_zero_length_step_changes_nothing()
    {
        float v = 3f;
        Assert.Equal(1f, SmoothDamp.Step(1f, 5f, ref v, 0.2f, float.PositiveInfinity, 0f));
        Assert.Equal(3f, v);
    }

    [Fact]
    public void A_negative_speed_limit_is_refused()
    {
        float v = 0f;
        Assert.Throws<ArgumentOutOfRangeException>(() => SmoothDamp.Step(0f, 1f, ref v, 0.2f, -1f, Dt));
    }

    [Fact]
    public void A_position_approaches_on_every_axis_without_passing_the_target()
    {
        var pos = new Vector3(0, 10, -5);
        var target = new Vector3(3, 0, 5);
        var v = Vector3.Zero;
        for (int i = 0; i < 300; i++)
        {
            pos = SmoothDamp.Step(pos, target, ref v, 0.25f, Dt);
            // Y falls towards its target while X and Z rise, so its comparison points the other
            // way.
            Assert.True(pos.X <= 3f && pos.Y >= 0f && pos.Z <= 5f, $"step {i}: {pos}");
        }
        Assert.True(Vector3.Distance(pos, target) < 1e-3f);
    }

    /// <summary>
    /// Limiting each axis to 5 separately would allow 5 * sqrt(2), about 7.07, along this diagonal,
    /// well above the 5.25 accepted here.
    /// </summary>
    [Fact]
    public void A_position_speed_limit_caps_the_speed_along_the_path_not_per_axis()
    {
        var pos = Vector3.Zero;
        var v = Vector3.Zero;
        var target = new Vector3(100, 100, 0);
        for (int i = 0; i < 30; i++)
        {
            var before = pos;
            pos = SmoothDamp.Step(pos, target, ref v, 0.1f, 5f, Dt);
            Assert.True(Vector3.Distance(before, pos) / Dt <= 5f * 1.05f, $"moved at {Vector3.Distance(before, pos) / Dt}");
        }
    }
    /// <summary>
    /// NaN fails every ordered comparison, so a guard written only as dt &lt;= 0 would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void A_step_backwards_or_of_no_defined_length_changes_nothing(float dt)
    {
        float v = 3f;
        Assert.Equal(1f, SmoothDamp.Step(1f, 5f, ref v, 0.2f, float.PositiveInfinity, dt));
        Assert.Equal(3f, v);
        var pv = new Vector3(3f, -1f, 2f);
        Assert.Equal(new Vector3(1f, 2f, 3f), SmoothDamp.Step(new Vector3(1f, 2f, 3f), new Vector3(5f), ref pv, 0.2f, dt));
        Assert.Equal(new Vector3(3f, -1f, 2f), pv);
    }

    /// <summary>From, to, starting velocity, smooth time: approaches from either side, away from the origin, and starting on the target.</summary>
    public static TheoryData<float, float, float, float> Approaches => new()
    {
        { -20f, 10f, 0f, 0.3f },
        { 40f, 12f, 0f, 0.3f },
        { -5f, -30f, 4f, 0.2f },
        { 7f, 7f, 6f, 0.25f },
        { 0f, 3f, 0f, 0f },       // no smooth time: the shortest it may be
        { 2f, -4f, -10f, 0.00005f },
    };

    /// <summary>
    /// No speed limit is used, since a limit on the whole path would tie the axes together. Y
    /// mirrors X and Z is half of it, so the axes differ in direction and distance within one run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Approaches))]
    public void A_position_moves_on_each_axis_exactly_as_a_single_value_would(float from, float to, float startVelocity, float smoothTime)
    {
        var p = new Vector3(from, -from, from * 0.5f);
        var target = new Vector3(to, -to, to * 0.5f);
        var v = new Vector3(startVelocity, -startVelocity, startVelocity * 0.5f);
        // The single-value runs keep their own positions and speeds, so a difference between the
        // two forms would build up over the steps instead of being reset.
        float[] x = { p.X, p.Y, p.Z }, vx = { v.X, v.Y, v.Z };
        for (int i = 0; i < 120; i++)
        {
            for (int a = 0; a < 3; a++)
            {
                x[a] = SmoothDamp.Step(x[a], target[a], ref vx[a], smoothTime, float.PositiveInfinity, Dt);
            }
            p = SmoothDamp.Step(p, target, ref v, smoothTime, Dt);
            for (int a = 0; a < 3; a++)
            {
                Assert.Equal(x[a], p[a], 4);
                Assert.Equal(vx[a], v[a], 3);
            }
        }
        // Checking X is enough here, because the loop has already compared all three axes.
        Assert.Equal(to, x[0], 2);
    }

    /// <summary>
    /// The value begins on the target, so moving away crosses nothing, and the overshoot stop must
    /// not hold it there.
    /// </summary>
    [Fact]
    public void Starting_on_the_target_with_an_upward_speed_it_is_carried_off()
    {
        float v = 6f;
        float x = SmoothDamp.Step(7f, 7f, ref v, 0.25f, float.PositiveInfinity, Dt);
        Assert.True(x > 7f, $"stayed at {x}");
        Assert.True(v > 0f);
    }

    /// <summary>
    /// Zero is the lowest limit accepted, and a value at rest then stays exactly where it is. A NaN
    /// limit is refused with an exception, whereas a NaN step is quietly ignored.
    /// </summary>
    [Fact]
    public void A_speed_limit_of_zero_holds_a_resting_value_still_and_a_negative_one_is_refused_with_the_reason()
    {
        float v = 0f;
        Assert.Equal(2f, SmoothDamp.Step(2f, 9f, ref v, 0.2f, 0f, Dt));
        var pv = Vector3.Zero;
        Assert.Equal(Vector3.One, SmoothDamp.Step(Vector3.One, new Vector3(9f), ref pv, 0.2f, 0f, Dt));

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => SmoothDamp.Step(Vector3.One, Vector3.Zero, ref pv, 0.2f, -1f, Dt));
        Assert.Contains("speed limit", e.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => SmoothDamp.Step(0f, 1f, ref v, 0.2f, float.NaN, Dt));
    }
}
