/*
 * Checks that the player can tell the two rolls apart by colour, by the marker over their own roll
 * and by the pictures on the matching card. The colour tests repeat over several seeds, because
 * the seed decides which opponent is drawn and so whether its colour comes close to the player's
 * skin. They compare the materials in the loaded race with each other and with the card's
 * pictures.
 */
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Versus;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.Ui.Captions;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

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
            // A rival piece must use the very material of the rival's roll, so a repaint reaches
            // both. The tail is only required to match in colour.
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
        // A second has already passed since the start, so this wait ends one second after the
        // marker's time is up.
        f.Host.RunSeconds(YouMarker.AfterStart);
        Assert.False(you.Showing);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void The_matching_card_shows_the_player_s_roll_and_the_rival_s_in_the_colour_it_races_in(int skin)
    {
        int repainted = 0;
        for (int seed = 1; seed <= 8; seed++)
        {
            using var f = RaceFixture.With(95, s => s.SetInt(StoredKeys.SelectedItem, skin), seed);
            // The card is read just after the search ends, when the opponent's roll has taken its
            // place.
            f.Host.RunSeconds(new MatchingReveal().SearchSeconds + 0.1);
            var you = f.Host.Find("MatchingYouRoll")!.GetComponent<UIImage>()!;
            var rival = f.Host.Find(RaceNames.OpponentName + "Roll")!.GetComponent<UIImage>()!;
            Assert.Same(SkinPictures.For(SkinCatalog.Regular[skin]), you.Sprite);
            var look = MatchingAvatars.RivalLook(GameManagerIO.Instance!.Opponent)!;
            Assert.Equal(RollMaterial(f, "TapeRollAI").Color, look.Tape);
            Assert.Same(SkinPictures.For(look), rival.Sprite);
            Assert.NotSame(you.Sprite, rival.Sprite);
            // Counts the seeds in which the rival's colour had to be changed, for the check after
            // the loop.
            repainted += f.World.FindObjectOfType<RivalContrast>()!.Repainted ? 1 : 0;
        }
        // Cherry meets a red racer in these seeds: its picture is the repainted roll.
        Assert.True(skin != 1 || repainted > 0, "no seed repainted the rival");
    }
}
