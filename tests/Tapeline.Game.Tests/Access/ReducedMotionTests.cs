/*
 * Plays the same moments with reduced motion on and off and compares what the camera and the
 * effects do. Most checks have the form "not reduced equals effect seen", so the full case proves
 * that the effect exists and the reduced case that it is gone. Failures and speed changes are set
 * off by writing GameManager's static fields directly.
 */
using System.Numerics;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Content.World;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Hosting;
using Tapeline.Game.Tests.Look;

namespace Tapeline.Game.Tests.Access;

[Collection(GameHostCollection.Name)]
public class ReducedMotionTests
{
    /// <summary>
    /// Writes the setting explicitly in both cases, before the run starts, then plays two seconds
    /// so that the tests begin in mid-run.
    /// </summary>
    private static GameHost Running(bool reduced)
    {
        var host = PlayViewProbe.Started(3);
        host.Store.SetInt(StoredKeys.ReducedMotion, reduced ? 1 : 0);
        host.Press(HudNames.TapToPlay);
        host.RunSeconds(2);
        return host;
    }

    private static Camera Camera(GameHost host) => host.Find("Main Camera")!.GetComponent<Camera>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_takes_the_shake_and_the_flash_out_of_a_failure(bool reduced)
    {
        using var host = Running(reduced);
        var flash = host.World.FindObjectOfType<FailureFlash>()!;
        GameManager.isGameover = true;
        float shake = 0f;
        bool flashed = false;
        for (int i = 0; i < 12; i++)
        {
            host.RunFrames(1);
            // The shake swings to both sides and the flash may show in only some frames, so the
            // peak and any sighting are kept over the twelve frames.
            shake = MathF.Max(shake, MathF.Abs(Camera(host).ViewShift.X));
            flashed |= flash.Flashing;
        }
        Assert.Equal(!reduced, shake > 0.05f);
        Assert.Equal(!reduced, flashed);
        if (reduced)
        {
            // Stricter than the check above, which would let a shake of up to 0.05 pass.
            Assert.Equal(0f, shake);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_takes_out_the_kick_the_widening_and_the_speed_lines(bool reduced)
    {
        using var host = Running(reduced);
        GameManager.XSpeed = 2;
        host.RunFrames(2);
        var life = host.Find("Main Camera")!.GetComponent<CameraLife>()!;
        Assert.Equal(!reduced, Camera(host).ViewShift.Z < -0.2f);
        Assert.Equal(!reduced, life.ExtraFieldOfView > 2.5f);

        UIManager.Instance!.BoostSpeed();
        host.RunSeconds(0.5);
        var lines = host.Find("BoostEffect")!;
        Assert.True(lines.ActiveInHierarchy);
        // The effect's object is active in both modes; only its particle system is switched off.
        Assert.Equal(!reduced, lines.GetComponent<ParticleSystem>()!.Enabled);
        // Capping at 1 lets any widening of 1 or more pass in full motion, while reduced motion
        // must stay within 0.01 of none.
        Assert.Equal(reduced ? 0f : 1f, MathF.Min(1f, life.ExtraFieldOfView), 0.01f);
    }

    [Fact]
    public void Reduced_motion_eases_the_follow_camera()
    {
        // The sharpest change of the camera's speed, over a run with a speed-up in it; sampled every
        // 0.1 s (five physics steps), as the camera moves in the physics step.
        static float Jolt(bool reduced)
        {
            using var host = Running(reduced);
            var cam = host.Find("Main Camera")!.Transform;
            var at = new List<Vector3>();
            for (int i = 0; i < 30; i++)
            {
                // The speed-up comes after five samples, so the list holds steady movement as well
                // as the change.
                if (i == 5)
                {
                    GameManager.XSpeed = 4;
                }
                host.RunFrames(6);
                at.Add(cam.Position);
            }
            // The second difference of three neighbouring positions: 0, 1, 3 along one axis gives
            // 3 - 2 + 0 = 1, while even movement gives 0. It needs two earlier samples, so it
            // starts at index 2.
            return Enumerable.Range(2, at.Count - 2).Max(i => (at[i] - 2 * at[i - 1] + at[i - 2]).Length());
        }
        float full = Jolt(false);
        float calm = Jolt(true);
        Assert.True(calm < full * 0.7f, $"reduced {calm}, full {full}");
    }
}
