/*
 * Checks the race camera, the marker that points at a distant rival, and the conversion from world
 * position to view position. The race tests start a race, let the view settle, then use PutRival
 * to set the gap between the racers and read the result after more frames. Both racers keep
 * running in between, so a gap holds only at the moment it is set. The view point test needs only
 * the loaded camera and never starts the race.
 */
using System.Numerics;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.Versus;
using Tapeline.Game.Content.World;

namespace Tapeline.Game.Tests.Versus;

/// <summary>The race view keeps the player's roll one size, and points at a rival out of sight.</summary>
public class RaceViewTests
{
    /// <summary>
    /// A positive gap puts the rival ahead of the player and a negative one behind. Only Z changes,
    /// so the rival stays in its lane.
    /// </summary>
    private static void PutRival(RaceFixture f, float gap)
    {
        var rival = f.Rival.Transform;
        rival.Position = new Vector3(rival.Position.X, rival.Position.Y, f.Player.Transform.Position.Z + gap);
    }

    [Theory]
    [InlineData(-25f)]
    [InlineData(0f)]
    [InlineData(30f)]
    public void The_camera_keeps_its_distance_to_the_player_whoever_leads(float gap)
    {
        using var f = new RaceFixture();
        f.Start();
        var camera = f.World.FindWithTag("MainCamera")!.Transform;
        f.Host.RunSeconds(1.5);
        // The offset is taken once the camera has caught up after the start, and serves as the
        // reference for the offset after the rival has moved.
        var settled = camera.Position - f.Player.Transform.Position;
        PutRival(f, gap);
        f.Host.RunSeconds(2);
        var offset = camera.Position - f.Player.Transform.Position;
        Assert.True(Vector3.Distance(offset, settled) < 0.2f, $"offset {offset} against {settled}");
    }

    /// <summary>
    /// At 20 behind the marker shows and points down, at 40 ahead it shows and points up, and at 2
    /// behind or 4 ahead it stays hidden. The down value is not checked for hidden rows.
    /// </summary>
    [Theory]
    [InlineData(-20f, true, true)]
    [InlineData(-2f, false, false)]
    [InlineData(4f, false, false)]
    [InlineData(40f, true, false)]
    public void The_edge_marker_shows_a_rival_out_of_view_or_far_ahead(float gap, bool shown, bool down)
    {
        using var f = new RaceFixture();
        f.Start();
        f.Host.RunSeconds(1);
        PutRival(f, gap);
        f.Host.RunSeconds(1);
        // The racers' speeds can differ, so the gap may have drifted during the second. Setting it
        // again and running one frame makes the marker read the intended distance.
        PutRival(f, gap);
        f.Host.RunFrames(1);
        var marker = f.World.FindObjectOfType<RivalMarker>()!;
        var chip = marker.Chip;
        Assert.Equal(shown, chip.ActiveSelf);
        if (!shown)
        {
            return;
        }
        Assert.Equal(down, marker.PointsDown);
        var text = chip.GetComponentInChildren<UIText>()!.Text;
        Assert.Equal(RivalMarker.Words((int)MathF.Round(MathF.Abs(f.Rival.Progress - f.Player.Progress))), text);
        // Over the rival's lane, the right half of the window, and whole inside it.
        var rect = UiLayout.RectOf(chip, f.World.Screen.Width, f.World.Screen.Height)!.Value;
        Assert.True(rect.X + rect.Width / 2f > f.World.Screen.Width / 2f);
        Assert.True(rect.X >= 0 && rect.X + rect.Width <= f.World.Screen.Width && rect.Y >= 0 && rect.Y + rect.Height <= f.World.Screen.Height);
    }

    [Fact]
    public void The_marker_is_down_once_the_race_is_decided()
    {
        using var f = new RaceFixture();
        f.Start();
        f.Host.RunSeconds(1);
        PutRival(f, -20f);
        f.Host.RunFrames(2);
        var chip = f.World.FindObjectOfType<RivalMarker>()!.Chip;
        Assert.True(chip.ActiveSelf);
        f.PlayerFinishes();
        f.Host.RunFrames(2);
        Assert.False(chip.ActiveSelf);
    }

    [Fact]
    public void A_view_point_reads_the_middle_the_sides_and_behind()
    {
        using var f = new RaceFixture();
        var camera = f.World.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        var t = camera.Transform;
        // The camera looks along its own positive Z, so a point ten units that way must land in
        // the middle of the view.
        var ahead = t.Position + Vector3.Transform(Vector3.UnitZ * 10f, t.Rotation);
        Assert.True(ViewPoint.Of(camera, ahead, 0.5625f, out var mid));
        Assert.True(Vector2.Distance(mid, new Vector2(0.5f, 0.5f)) < 1e-3f);
        Assert.True(ViewPoint.Of(camera, ahead + Vector3.UnitX, 0.5625f, out var right) && right.X > 0.5f);
        // View Y grows downwards, so a point higher in the world gives a value below 0.5.
        Assert.True(ViewPoint.Of(camera, ahead + Vector3.UnitY, 0.5625f, out var up) && up.Y < 0.5f);
        Assert.False(ViewPoint.Of(camera, t.Position - Vector3.UnitZ * 5f, 0.5625f, out _));
    }
}
