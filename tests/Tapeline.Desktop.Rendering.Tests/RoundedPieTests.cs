using System.Numerics;
using Tapeline.Desktop.Rendering.Ui;

namespace Tapeline.Desktop.Rendering.Tests;

public class RoundedPieTests
{
    [Theory]
    [InlineData(50f, 50f, 50f, 0f, 50f)]            // a circle: the radius whatever the angle
    [InlineData(50f, 50f, 50f, 37f, 50f)]
    [InlineData(50f, 50f, 50f, 135f, 50f)]
    [InlineData(50f, 50f, 0f, 45f, 70.710678f)]     // a sharp square reaches its corner
    [InlineData(50f, 50f, 0f, 90f, 50f)]
    [InlineData(80f, 30f, 10f, 0f, 30f)]            // straight sides are untouched by the rounding
    [InlineData(80f, 30f, 10f, 90f, 80f)]
    [InlineData(80f, 30f, 10f, 180f, 30f)]
    [InlineData(50f, 50f, 20f, 45f, 62.426407f)]    // the corner arc: 30*sqrt2 + 20
    [InlineData(50f, 50f, 200f, 45f, 50f)]          // a radius past half the side is a circle
    public void A_ray_from_the_centre_meets_the_rounded_outline(float a, float b, float r, float degrees, float expected)
    {
        var d = RoundedPie.Direction(degrees * MathF.PI / 180f);

        Assert.Equal(expected, RoundedPie.RayToOutline(a, b, r, d), 3);
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]       // twelve o'clock is up on the screen
    [InlineData(90f, 1f, 0f)]       // a quarter turn clockwise is to the right
    [InlineData(180f, 0f, 1f)]
    [InlineData(270f, -1f, 0f)]
    public void Angles_run_clockwise_from_twelve_o_clock(float degrees, float x, float y)
    {
        var d = RoundedPie.Direction(degrees * MathF.PI / 180f);

        Assert.Equal(new Vector2(x, y), d, new Tolerance(1e-5f));
    }

    private sealed class Tolerance(float eps) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 p, Vector2 q) => Vector2.Distance(p, q) <= eps;

        public int GetHashCode(Vector2 v) => 0;
    }
}
