using System.Numerics;

namespace Tapeline.Desktop.Rendering.Tests;

public class SceneViewTests
{
    [Theory]
    [InlineData(1f, 0f, 10f, 1, 0)]    // +X is to the right, as in the engine's left-handed world
    [InlineData(-1f, 0f, 10f, -1, 0)]
    [InlineData(0f, 1f, 10f, 0, -1)]   // +Y is up: a smaller pixel row
    [InlineData(0f, -1f, 10f, 0, 1)]
    public void World_axes_land_on_the_expected_side_of_the_screen(float x, float y, float z, int sideX, int sideY)
    {
        var view = ViewFixture.LookAt(Vector3.Zero, Vector3.UnitZ);

        Assert.True(view.WorldToScreen(new Vector3(x, y, z), out var p, out float depth));

        Assert.Equal(10f, depth, 3);
        Assert.Equal(sideX, Math.Sign(MathF.Round(p.X - ViewFixture.Width / 2f, 2)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(p.Y - ViewFixture.Height / 2f, 2)));
    }

    [Fact]
    public void A_point_behind_the_camera_has_no_screen_position()
    {
        var view = ViewFixture.LookAt(Vector3.Zero, Vector3.UnitZ);

        Assert.False(view.WorldToScreen(new Vector3(0, 0, -3), out _, out _));
    }

    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]
    [InlineData(0f, 0f, -20f, 1f, false)]    // behind
    [InlineData(200f, 0f, 20f, 1f, false)]   // far to the side
    [InlineData(0f, 0f, 900f, 1f, false)]    // past the far plane (500)
    [InlineData(12f, 0f, 20f, 6f, true)]     // centre 5.2 outside the side plane, the sphere reaches in
    [InlineData(12f, 0f, 20f, 4f, false)]    // ...and a smaller one does not
    public void Sphere_culling_keeps_what_can_be_seen(float x, float y, float z, float radius, bool visible)
    {
        var view = ViewFixture.LookAt(Vector3.Zero, Vector3.UnitZ);

        Assert.Equal(visible, view.SphereVisible(new Vector3(x, y, z), radius));
    }
}
