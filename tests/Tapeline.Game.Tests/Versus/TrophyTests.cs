/*
 * Checks how a race's result changes the trophy count, which banners go with it and when the count
 * is posted. The saved flag easy, mid or hard sets the stake, and a fixture starts with 5 trophies
 * unless a test stores another number. A win pays at the finish and a loss takes its share about a
 * second later; the post follows about two seconds after the result in both cases. The last tests
 * send several results into one race to show that only one of them settles.
 */
using Tapeline.Engine;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;

namespace Tapeline.Game.Tests.Versus;

public class TrophyTests
{
    /// <summary>
    /// A null flag stores nothing, which gives the case where no difficulty has been chosen.
    /// </summary>
    private static void SetFlag(Tapeline.Engine.Storage.ISettingsStore store, string? flag)
    {
        if (flag is not null)
        {
            store.SetInt(flag, 1);
        }
    }

    /// <summary>
    /// Joins the names of the active banners in argument order, so an expected "easy,mid" also
    /// states that the hard banner is hidden.
    /// </summary>
    private static string Shown(params (string Name, GameObject? Banner)[] banners) =>
        string.Join(",", banners.Where(b => b.Banner!.ActiveSelf).Select(b => b.Name));

    /// <summary>
    /// An easy win pays 4 and shows the mid banner beside its own. With no flag a win pays 3 under
    /// the mid banner, not the 6 of a real mid win.
    /// </summary>
    [Theory]
    [InlineData("easy", 4, "easy,mid")]
    [InlineData("mid", 6, "mid")]
    [InlineData("hard", 5, "hard")]
    [InlineData(null, 3, "mid")]
    public void A_win_pays_the_trophies_of_the_difficulty_with_its_banners_and_posts_the_count(string? flag, int paid, string banners)
    {
        using var f = RaceFixture.With(95, s => SetFlag(s, flag));
        f.Start();
        f.PlayerFinishes();
        Assert.Equal(5 + paid, f.Trophies);
        // A win raises fail too, so the flag does not mean that the race was lost.
        Assert.True(f.Ui.fail);
        Assert.Equal(banners, Shown(("easy", f.Ui.easyMode), ("mid", f.Ui.midMode), ("hard", f.Ui.hardMode)));
        f.Host.RunSeconds(1.05);
        Assert.True(f.Ui.LevelCompletePanel.ActiveSelf);
        // The panel is up after one second, but the post is still to come; it is found after the
        // second wait, 2.1 s after the finish.
        Assert.Empty(f.TrophyPosts);
        f.Host.RunSeconds(1.05);
        Assert.Equal(new long[] { 5 + paid }, f.TrophyPosts);
        Assert.Equal((5 + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Ui.playerCoin.Text);
    }

    /// <summary>
    /// An easy win takes -10 to -6, and a win without a flag takes -3 to 0 and -2 to 1. Zero is not
    /// posted, while the new count is saved in all three cases.
    /// </summary>
    [Theory]
    [InlineData(-10, "easy", -6, false)]
    [InlineData(-3, null, 0, false)]
    [InlineData(-2, null, 1, true)]
    public void A_win_posts_the_count_only_when_it_is_above_zero(int before, string? flag, int after, bool posted)
    {
        using var f = RaceFixture.With(95, s =>
        {
            s.SetInt(StoredKeys.Trophy, before);
            SetFlag(s, flag);
        });
        f.Start();
        f.PlayerFinishes();
        f.Host.RunSeconds(2.5);
        Assert.Equal(after, f.Trophies);
        Assert.Equal(posted ? new long[] { after } : Array.Empty<long>(), f.TrophyPosts);
    }

    /// <summary>
    /// Without a flag a loss costs nothing and shows no notice, yet the unchanged 5 is still
    /// posted.
    /// </summary>
    [Theory]
    [InlineData("easy", 1, "easy")]
    [InlineData("mid", 3, "mid")]
    [InlineData("hard", 5, "hard")]
    [InlineData(null, 0, "")]
    public void A_loss_takes_the_trophies_of_the_difficulty_a_second_later_and_always_posts_the_count(string? flag, int lost, string notices)
    {
        using var f = RaceFixture.With(95, s => SetFlag(s, flag));
        f.Start();
        f.WrongBox();
        f.Host.RunSeconds(0.9);
        Assert.Equal(5, f.Trophies);
        Assert.False(f.Ui.GameoverPanel.ActiveSelf);
        f.Host.RunSeconds(0.2);
        Assert.True(f.Ui.GameoverPanel.ActiveSelf);
        Assert.Equal(5 - lost, f.Trophies);
        Assert.Equal(notices, Shown(("easy", f.Ui.easyModeFail), ("mid", f.Ui.midModeFail), ("hard", f.Ui.hardModeFail)));
        Assert.Empty(f.TrophyPosts);
        f.Host.RunSeconds(1.0);
        Assert.Equal(new long[] { 5 - lost }, f.TrophyPosts);
        Assert.False(f.Ui.LevelCompletePanel.ActiveSelf);
        // The fallback is 95 as well, so this passes whether the key is absent or still holds this
        // race; a loss must not move it on.
        Assert.Equal(95, f.Store.GetInt(StoredKeys.IOLevel, 95));
    }

    [Fact]
    public void Two_hard_losses_from_five_store_zero_then_minus_five_and_post_both()
    {
        using var f = RaceFixture.With(95, s => s.SetInt(StoredKeys.Hard, 1));
        f.Start();
        f.WrongBox();
        f.Host.RunSeconds(2.5);
        Assert.Equal(0, f.Trophies);
        f.Host.Press(RaceNames.Restart);
        f.Host.RunFrames(2);
        f.Start();
        f.WrongBox();
        f.Host.RunSeconds(2.5);
        Assert.Equal(-5, f.Trophies);
        // The first loss gives 5 - 5 = 0 and the second 0 - 5 = -5. Unlike a win, a loss posts
        // zero and negative counts.
        Assert.Equal(new long[] { 0, -5 }, f.TrophyPosts);
        Assert.Equal("-5", f.Ui.playerCoin.Text);
    }

    [Theory]
    [InlineData(RaceLoss.WrongBox, RaceLoss.RivalFirst)]
    [InlineData(RaceLoss.WrongBox, RaceLoss.WrongBox)]
    [InlineData(RaceLoss.FullBucket, RaceLoss.WrongBox)]
    [InlineData(RaceLoss.RivalFirst, RaceLoss.FullBucket)]
    public void Two_failures_in_one_race_give_one_loss_sequence_and_one_deduction(RaceLoss first, RaceLoss second)
    {
        using var f = RaceFixture.With(95, s => s.SetInt(StoredKeys.Mid, 1));
        f.Start();
        f.Lose(first);
        f.Host.RunSeconds(0.5);
        // The second failure comes at 0.5 s, before the first has settled, and again at 2 s, after
        // it has. Neither may take another 3 from 5 - 3 = 2.
        f.Lose(second);
        f.Host.RunSeconds(1.5);
        f.Lose(second);
        f.Host.RunSeconds(4);
        Assert.Equal(2, f.Trophies);
        Assert.Equal(new long[] { 2 }, f.TrophyPosts);
    }

    /// <summary>
    /// At mid difficulty a settled win gives 5 + 6 = 11 and a settled loss 5 - 3 = 2, so the final
    /// count tells which result settled.
    /// </summary>
    [Theory]
    [InlineData(true, 0.0, 11)]   // the win settles first; the loss that follows takes nothing
    [InlineData(false, 0.5, 11)]  // the loss has not settled yet when the roll arrives: the win settles
    [InlineData(false, 1.5, 2)]   // the loss has settled: the arrival still shows the won screens but pays nothing
    public void A_win_and_a_loss_in_one_race_settle_once(bool winFirst, double gap, int trophies)
    {
        using var f = RaceFixture.With(95, s => s.SetInt(StoredKeys.Mid, 1));
        f.Start();
        if (winFirst)
        {
            f.PlayerFinishes();
            f.WrongBox();
        }
        else
        {
            f.WrongBox();
            f.Host.RunSeconds(gap);
            f.PlayerFinishes();
        }
        // Four seconds lets the delayed steps of both results run out, so a second payment or
        // deduction would show in the count.
        f.Host.RunSeconds(4);
        Assert.Equal(trophies, f.Trophies);
        Assert.True(f.Ui.fail);
        Assert.True(f.Ui.LevelCompletePanel.ActiveSelf);
    }
}
