/*
 * Checks when objects leave a level without being told to: a tape piece a second after certain
 * contacts, and an object with a Destroyer component once it is behind the marker named
 * "Destroyer". The tests make contacts or place objects through LevelFixture, run the host and see
 * what is destroyed. The last plays a level for eight seconds to check the marker as it travels.
 */
using System.Numerics;
using Tapeline.Game.Core;

namespace Tapeline.Game.Tests.Rules;

/// <summary>What leaves the scene on its own: spent tape pieces and whatever falls behind the clean-up marker.</summary>
public class CleanUpTests
{
    /// <summary>Pieces that score through the box rules or meet an obstacle go one second later; the others stay.</summary>
    [Theory]
    [InlineData(3, "Box", false, true)]
    [InlineData(13, "BonusBoxes13", false, true)]
    [InlineData(3, "Obstacle", true, true)]
    [InlineData(3, "BonusBox", false, false)]
    [InlineData(13, "BonusBoxes17", false, false)]
    [InlineData(3, "WrongBox", true, false)]
    [InlineData(3, "Finish", true, false)]
    public void A_piece_that_scores_or_meets_an_obstacle_is_removed_one_second_later(int scene, string tag, bool trigger, bool removed)
    {
        using var f = new LevelFixture(scene);
        var piece = f.NewPiece();
        var other = f.Collider(tag, trigger);
        // Solid boxes and triggers reach the piece through different contact calls, so the row
        // says which to use.
        if (trigger)
        {
            LevelFixture.Trigger(piece, other);
        }
        else
        {
            LevelFixture.Collide(piece, other);
        }
        // Brackets the delay: still there at 0.9 seconds, gone by 1.1 if it is to go at all.
        f.Host.RunSeconds(0.9);
        Assert.False(piece.GameObject.IsDestroyed);
        f.Host.RunSeconds(0.2);
        Assert.Equal(removed, piece.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(-0.5f, true)]
    [InlineData(-30f, true)]
    [InlineData(0.5f, false)]
    [InlineData(40f, false)]
    public void Whatever_falls_behind_the_clean_up_marker_is_removed(float fromMarker, bool removed)
    {
        using var f = new LevelFixture(3);
        float marker = f.World.Find("Destroyer")!.Transform.Position.Z;
        var thing = f.World.CreateObject("Litter");
        // The offset is measured from the marker, so a negative one lies behind it and a positive
        // one ahead.
        thing.Transform.Position = new Vector3(0f, 0f, marker + fromMarker);
        thing.AddComponent<Destroyer>();
        f.Host.RunFrames(2);
        Assert.Equal(removed, thing.IsDestroyed);
    }

    [Fact]
    public void A_running_level_keeps_nothing_behind_the_marker_and_its_track_goes_on_ahead()
    {
        using var f = new LevelFixture(3);
        f.Host.Press(Tapeline.Game.Content.Ui.HudNames.TapToPlay);
        f.Host.SetPointer(true);
        f.Host.RunSeconds(8);
        float marker = f.World.Find("Destroyer")!.Transform.Position.Z;
        // Only objects carrying a Destroyer are judged; others may lie behind the marker.
        var cleaned = f.World.ActiveScene.AllObjects.Where(o => o.GetComponent<Destroyer>() is not null).ToList();
        // Without this, a marker that never moved would let the next check pass with nothing
        // cleaned up.
        Assert.True(marker > 20f, $"the marker stayed at {marker}");
        // One unit of slack allows for an object the marker has only just passed.
        Assert.All(cleaned, o => Assert.True(o.Transform.Position.Z >= marker - 1f, $"{o.Name} at {o.Transform.Position.Z}, marker at {marker}"));
    }
}
