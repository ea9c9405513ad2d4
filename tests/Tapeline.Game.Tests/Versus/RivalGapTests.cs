/*
 * Checks the caption that tells the player how far off the rival is: when its chip is visible, and
 * how a distance and a direction become words.
 */
using Tapeline.Game.Content.Ui.Captions;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Versus;

public class RivalGapTests
{
    [Fact]
    public void The_gap_chip_shows_only_while_the_race_runs_and_reads_the_rivals_distance()
    {
        using var f = new RaceFixture();
        var gapCaption = f.World.FindObjectOfType<RivalGap>()!;
        var chip = gapCaption.Chip;
        f.Host.RunFrames(1);
        Assert.False(chip.ActiveSelf);
        f.Start();
        f.Host.RunSeconds(3);
        Assert.True(chip.ActiveSelf);
        float gap = f.Rival.Progress - f.Player.Progress;
        // The sign picks the word and the size is rounded: a gap of -22.6 reads "23 m behind", and
        // a gap of exactly zero counts as behind.
        Assert.Equal(RivalGap.Words((int)MathF.Round(MathF.Abs(gap)), gap > 0f), gapCaption.Caption.Text);
        GameManagerIO.isGameover = true;
        f.Host.RunFrames(1);
        Assert.False(chip.ActiveSelf);
    }

    /// <summary>
    /// Distances are capped at 999, so 5000 still gives a three-digit caption.
    /// </summary>
    [Theory]
    [InlineData(0, false, "0 m behind")]
    [InlineData(23, false, "23 m behind")]
    [InlineData(7, true, "7 m ahead")]
    [InlineData(5000, true, "999 m ahead")]
    public void Words_say_how_far_and_which_way(int units, bool ahead, string expected) =>
        Assert.Equal(expected, RivalGap.Words(units, ahead));
}
