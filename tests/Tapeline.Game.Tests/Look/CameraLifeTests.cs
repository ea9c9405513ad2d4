/*
 * Checks the effects that CameraLife lays over the camera: a wider view with speed, a kick on a
 * step up, a shake on failure and a glide at the start. They show in ExtraFieldOfView and in the
 * camera's ViewShift, while the transform follows the game's rules alone, which CameraPath tests
 * by comparing runs with and without the component. Running gives a level already tapped to play;
 * the tests then set static GameManager fields by hand and run frames. A shift shorter than 0.01
 * counts as settled.
 */
using System.Numerics;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.World;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Tests.Look;

public class CameraLifeTests
{
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(3, 3.2f)]
    [InlineData(6, 8f)]
    [InlineData(9, 8f)] // past x6 (after a boost) the view widens no further
    public void The_view_widens_a_little_with_each_multiplier_step(int xSpeed, float extra)
    {
        using var host = Running();
        GameManager.XSpeed = xSpeed;
        host.RunSeconds(3);
        // Set again in case the three seconds of play have changed it, so that the value measured
        // belongs to this multiplier.
        GameManager.XSpeed = xSpeed;
        host.RunSeconds(0.1);
        // The numbers come to 1.6 for each step above 1: two steps give 3.2 and five give 8, where
        // it stops. The view eases towards its value, hence the tolerance of 0.35.
        Assert.Equal(extra, Life(host).ExtraFieldOfView, 0.35f);
    }

    [Fact]
    public void A_boost_widens_the_view_further()
    {
        using var host = Running();
        Tapeline.Game.Screens.UIManager.Instance!.BoostSpeed();
        host.RunSeconds(2);
        var life = Life(host);
        // The multiplier alone gives at most 8, so the rest must come from the boost; 1 is left as
        // a margin.
        Assert.True(life.ExtraFieldOfView > 8f + life.BoostWiden - 1f, $"extra {life.ExtraFieldOfView}");
    }

    [Fact]
    public void A_step_up_kicks_the_view_back_and_it_settles()
    {
        using var host = Running();
        var camera = host.Find("Main Camera")!.GetComponent<Camera>()!;
        // Two seconds let the glide of the start die away, so the shift measured next comes from
        // the step alone.
        host.RunSeconds(2);
        GameManager.XSpeed = 2;
        host.RunFrames(2);
        Assert.True(camera.ViewShift.Z < -0.2f, $"shift {camera.ViewShift}");
        // One step settles at about 1.6, so more than 2.5 after two frames means that the kick
        // overshoots before it falls back.
        Assert.True(Life(host).ExtraFieldOfView > 2.5f, $"extra {Life(host).ExtraFieldOfView}");
        host.RunSeconds(2);
        GameManager.XSpeed = 2;
        host.RunFrames(1);
        Assert.True(camera.ViewShift.Length() < 0.01f, $"shift {camera.ViewShift}");
    }

    [Fact]
    public void A_failure_shakes_the_view_for_a_moment()
    {
        using var host = Running();
        var camera = host.Find("Main Camera")!.GetComponent<Camera>()!;
        host.RunSeconds(2);
        Assert.True(camera.ViewShift.Length() < 0.01f);
        GameManager.isGameover = true;
        var seen = new List<Vector3>();
        // The shift is sampled on each frame, because a single look could catch the shake on one
        // side or near the middle.
        for (int i = 0; i < 12; i++)
        {
            host.RunFrames(1);
            seen.Add(camera.ViewShift);
        }
        Assert.True(seen.Select(s => s.X).Max() > 0.05f && seen.Select(s => s.X).Min() < -0.05f, "the view did not shake both ways");
        host.RunSeconds(1);
        Assert.True(camera.ViewShift.Length() < 0.01f, $"still shaking: {camera.ViewShift}");
    }

    [Fact]
    public void At_the_start_the_view_holds_the_roll_where_it_stood_and_lets_it_glide_ahead()
    {
        // The level is tapped here and not through Running, so that exactly 12 frames lie between
        // the tap and the measurement.
        using var host = PlayViewProbe.Started(3);
        var cam = host.Find("Main Camera")!;
        var camera = cam.GetComponent<Camera>()!;
        var follow = cam.GetComponent<CameraMovement>()!;
        host.Press(HudNames.TapToPlay);
        host.RunFrames(12);
        var roll = host.World.FindWithTag("Player")!.Transform;
        // ViewShift is in the camera's own axes, so it is turned by the camera's rotation before
        // it is added to the world position.
        var eye = cam.Transform.Position + Vector3.Transform(camera.ViewShift, cam.Transform.Rotation);
        // The rules' camera lags behind the roll; the view does not, yet.
        float lag = (roll.Position + follow.offset - cam.Transform.Position).Length();
        Assert.True(lag > 0.3f, $"lag {lag}");
        // The roll's position plus the offset is where a camera without lag would stand. With a
        // lag of 0.4, the eye must be less than 0.2 from there.
        Assert.True((roll.Position + follow.offset - eye).Length() < lag * 0.5f, "the view jumped back with the camera");
        host.RunSeconds(Life(host).EaseSeconds + 0.1);
        Assert.True(camera.ViewShift.Length() < 0.01f, $"shift {camera.ViewShift}");
    }

    [Fact]
    public void The_camera_object_moves_exactly_as_the_rules_say()
    {
        // Everything riding on the camera (the track's generation point, the clean-up marker)
        // depends on its transform: the view's life must never touch it.
        var with = CameraPath(keepLife: true);
        var without = CameraPath(keepLife: false);
        // The lists are compared point by point without a tolerance, so the smallest influence on
        // the transform fails.
        Assert.Equal(with, without);
    }

    /// <summary>
    /// Plays the same run with CameraLife on or off and returns the camera's position after each
    /// half second.
    /// </summary>
    private static List<Vector3> CameraPath(bool keepLife)
    {
        using var host = Running();
        var cam = host.Find("Main Camera")!;
        if (!keepLife)
        {
            cam.GetComponent<CameraLife>()!.Enabled = false;
        }
        var path = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            // The multiplier goes 1, 2, 3, 4 and round again, so the path covers steps up, which
            // set off the kick, as well as a drop.
            GameManager.XSpeed = 1 + i % 4;
            host.RunSeconds(0.5);
            path.Add(cam.Transform.Position);
        }
        return path;
    }

    /// <summary>
    /// Level 3, tapped and two frames into its run. The caller has to dispose the host.
    /// </summary>
    private static GameHost Running()
    {
        var host = PlayViewProbe.Started(3);
        host.Press(HudNames.TapToPlay);
        host.RunFrames(2);
        return host;
    }

    private static CameraLife Life(GameHost host) => host.Find("Main Camera")!.GetComponent<CameraLife>()!;
}
