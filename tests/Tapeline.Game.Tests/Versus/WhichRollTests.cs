using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Versus;
using Tapeline.Game.Core;

namespace Tapeline.Game.Tests.Versus;

/// <summary>The player can tell their roll from the rival's.</summary>
public class WhichRollTests
{
    private static Material RollMaterial(RaceFixture f, string tag) =>
        f.World.FindWithTag(tag)!.GetComponent<MeshRenderer>()!.Material!;

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_rival_s_roll_and_tape_are_never_the_player_s_colour(int skin)
    {
        // Eight racers drawn at random: over these seeds each one meets the player's skin.
        for (int seed = 1; seed <= 24; seed++)
        {
            using var f = RaceFixture.With(95, s => s.SetInt(StoredKeys.SelectedItem, skin), seed);
            f.Start();
            var mine = RollMaterial(f, "TapeRoll").Color;
            var theirs = RollMaterial(f, "TapeRollAI");
            Assert.True(RivalContrast.Distance(mine, theirs.Color) >= RivalContrast.MinDistance, $"seed {seed}: {mine} against {theirs.Color}");
            Assert.Same(theirs, f.NewRivalPiece().GetComponent<MeshRenderer>()!.Material);
            Assert.Equal(theirs.Color, f.Rival.Transform.Find("TapeTail")!.GameObject.GetComponent<MeshRenderer>()!.Material!.Color);
        }
    }

    [Fact]
    public void You_marks_the_player_s_roll_at_the_start_and_then_goes()
    {
        using var f = new RaceFixture();
        var you = f.World.FindObjectOfType<YouMarker>()!;
        f.Host.RunFrames(2);
        Assert.True(you.Showing);
        Assert.Equal(f.Player.Transform.Position.X, you.Transform.Position.X, 3);
        f.Start();
        f.Host.RunSeconds(1);
        Assert.True(you.Showing);
        f.Host.RunSeconds(YouMarker.AfterStart);
        Assert.False(you.Showing);
    }
}
