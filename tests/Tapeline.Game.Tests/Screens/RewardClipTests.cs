/*
 * Checks what the reward clip puts on screen: the skin act, the missions act that follows it, and
 * the bar with the countdown and close button. Playing opens a level, writes the seed to the store
 * and starts the clip, in that order, because the clip takes its content from the store when it
 * starts. Tests then read the clip's texts, pictures and bars directly, either at once or after
 * running to a chosen time.
 */
using Tapeline.Engine.Storage;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Platform.Ads;

namespace Tapeline.Game.Tests.Screens;

/// <summary>What the desktop's reward clip shows while it plays, read from the store when it starts.</summary>
public class RewardClipTests
{
    /// <summary>
    /// The seed may come after the level has loaded but must come before Play. Results gathers the
    /// outcomes, and the caller disposes the host.
    /// </summary>
    private static GameHost Playing(Action<ISettingsStore>? seed, List<AdResult> results)
    {
        var host = ScreenProbe.Level(3);
        seed?.Invoke(host.Store);
        host.RewardClip.Play("rewardedVideo", results.Add);
        return host;
    }

    /// <summary>The skin act puts up the next boss prize, else the next roll for sale, else the whole collection.</summary>
    [Theory]
    [InlineData(-1, "", "NEXT BOSS PRIZE", "Ruby", "Win a boss race to make it yours")]
    [InlineData(3, "1,2,3", "NEXT BOSS PRIZE", "Topaz", "Win a boss race to make it yours")]
    [InlineData(8, "", "NEW IN THE SHOP", "Cherry", "Yours for 50 coins")]
    [InlineData(8, "1,2", "NEW IN THE SHOP", "Sunny", "Yours for 150 coins")]
    [InlineData(8, "1,2,3,4,5,6,7", "YOUR COLLECTION", "Diamond", "Every roll is yours. Thank you!")]
    public void The_skin_act_shows_the_next_roll_to_win_or_buy(int luxuryIndex, string owned, string heading, string roll, string line)
    {
        var results = new List<AdResult>();
        using var host = Playing(s =>
        {
            // At -1 the next prize is Ruby and at 3 it is Topaz, whatever regular rolls are owned.
            // At 8 no prize is left, so the first regular roll without a flag is offered: Cherry
            // with none owned, Sunny once 1 and 2 are. With 1 to 7 owned as well, the collection
            // shows.
            s.SetInt(StoredKeys.LuxuryIndex, luxuryIndex);
            // Dropping empty entries lets an empty string stand for no owned rolls; without it
            // int.Parse would throw on the blank piece.
            foreach (var i in owned.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                s.SetInt(StoredKeys.Player(int.Parse(i, System.Globalization.CultureInfo.InvariantCulture)), 1);
            }
        }, results);
        var clip = host.RewardClip;
        // Single also demands that the name occurs exactly once across both lists, so the look is
        // never ambiguous.
        var look = SkinCatalog.Regular.Concat(SkinCatalog.Luxury).Single(l => l.Name == roll);
        Assert.Equal((heading, roll.ToUpperInvariant(), line), (clip.SkinHeading.Text, clip.SkinName.Text, clip.SkinLine.Text));
        Assert.Same(SkinPictures.For(look), clip.SkinPicture.Sprite);
        Assert.Equal(look.Tape.WithAlpha(0.3f), clip.SkinGlow.Color);
        Assert.True(clip.SkinAct.ActiveSelf);
        Assert.False(clip.MissionAct.ActiveSelf);
    }

    [Fact]
    public void The_skin_turns_on_its_stand_until_the_missions_take_over_halfway()
    {
        var results = new List<AdResult>();
        using var host = Playing(null, results);
        var clip = host.RewardClip;
        var rect = clip.SkinPicture.GetComponent<UIRect>()!;
        // Starting at the opposite extremes makes the first frame set both values.
        float narrowest = float.MaxValue, widest = 0f;
        while (host.RewardClip.Elapsed < RewardClip.MissionsAt - 0.02)
        {
            host.RunFrames(1);
            Assert.Equal(RewardClip.PictureSize, rect.Size.Y);
            // The turn is drawn by squeezing the width between a fifth and the whole of
            // PictureSize while the height stays fixed; 0.01 allows for rounding.
            Assert.InRange(rect.Size.X, 0.2f * RewardClip.PictureSize - 0.01f, RewardClip.PictureSize + 0.01f);
            narrowest = MathF.Min(narrowest, rect.Size.X);
            widest = MathF.Max(widest, rect.Size.X);
            Assert.True(clip.SkinAct.ActiveSelf && !clip.MissionAct.ActiveSelf);
        }
        // A picture standing still would pass the range check, so the width must also come near
        // both of its ends.
        Assert.True(narrowest < 0.25f * RewardClip.PictureSize, $"narrowest {narrowest}");
        Assert.True(widest > 0.95f * RewardClip.PictureSize, $"widest {widest}");
        // At most 0.02 s is left before the change-over, and two frames last about 0.033 s.
        host.RunFrames(2);
        Assert.True(clip.MissionAct.ActiveSelf && !clip.SkinAct.ActiveSelf);
    }

    /// <summary>
    /// Where the bars must come to rest: 120 of 200, 1 of 1, and 5 of 5.
    /// </summary>
    private static readonly float[] Done = [120f, 1f, 5f];

    [Fact]
    public void The_missions_act_reads_each_mission_and_fills_its_bar_up_to_the_progress_made()
    {
        var results = new List<AdResult>();
        using var host = Playing(s =>
        {
            // The three rows take different ways: the first is partly done, the second is marked
            // done by B2, and the third has a counter of 9 that must be cut to its target of 5.
            s.SetInt(StoredKeys.CurrentAmount, 120);
            s.SetInt(StoredKeys.LevelAmount, 1);
            s.SetInt(StoredKeys.B2, 1);
            s.SetInt(StoredKeys.CoinAmount, 9);
        }, results);
        var clip = host.RewardClip;
        Assert.Equal(["Use 200 Meter Tape", "Complete 1 Levels", "Collect 5 Coins"], clip.MissionTitles.Select(t => t.Text));
        // DONE comes from the stored flag and not from the counter: the third mission is full but
        // has no flag, so it reads 5/5.
        Assert.Equal(["120/200", "DONE", "5/5"], clip.MissionCounts.Select(t => t.Text));
        Assert.Equal([200f, 1f, 5f], clip.MissionBars.Select(b => b.MaxValue));
        host.RunSeconds(RewardClip.MissionsAt + 0.1);
        var early = clip.MissionBars.Select(b => b.Value).ToArray();
        // Shortly after the change-over each bar must have left zero but be no further than half
        // of its final value, which shows that it fills gradually.
        Assert.All(early.Zip(Done), p => Assert.InRange(p.First, 0.01f, p.Second * 0.5f));
        // About 1.4 s into the act the bars must equal the final values exactly, with the clip
        // still running.
        host.RunSeconds(1.3);
        Assert.Equal(Done, clip.MissionBars.Select(b => b.Value));
        Assert.True(clip.IsPlaying);
        // The rows are filled without a step past the last (which the frame loop would catch and log).
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == Tapeline.Engine.LogLevel.Error);
    }

    [Fact]
    public void A_mission_marked_done_fills_its_whole_bar_whatever_its_counter_reads()
    {
        var results = new List<AdResult>();
        using var host = Playing(s =>
        {
            // 140 is short of the first mission's target of 200, so only the B1 flag can account
            // for a full bar.
            s.SetInt(StoredKeys.CurrentAmount, 140);
            s.SetInt(StoredKeys.B1, 1);
        }, results);
        var clip = host.RewardClip;
        Assert.Equal("DONE", clip.MissionCounts[0].Text);
        host.RunSeconds(RewardClip.MissionsAt + 1.4);
        Assert.Equal(clip.MissionBars[0].MaxValue, clip.MissionBars[0].Value);
    }

    [Fact]
    public void The_top_bar_counts_down_the_reward_and_the_close_button_comes_after_two_seconds()
    {
        var results = new List<AdResult>();
        using var host = Playing(null, results);
        var clip = host.RewardClip;
        (string, string, bool, bool) Bar() =>
            (clip.Countdown.Text, clip.CloseSoon.Text, clip.CloseSoon.GameObject.ActiveSelf, clip.CloseButton.ActiveSelf);
        // Read before any frame runs, so Play must have filled in the bar already.
        Assert.Equal(("5", "Close in 2", true, false), Bar());
        Assert.Equal(0f, clip.Progress.Value);
        host.RunSeconds(1);
        Assert.Equal(("4", "Close in 1", true, false), Bar());
        // One second of five gives 0.2, and the second one below gives 0.4.
        Assert.Equal(0.2f, clip.Progress.Value, 4);
        host.RunSeconds(1);
        // The "Close in" text is left out here, because its label is hidden from now on.
        Assert.Equal(("3", false, true), (Bar().Item1, Bar().Item3, Bar().Item4));
        Assert.Equal(0.4f, clip.Progress.Value, 4);
        // 4.5 s have passed. The half second left still reads 1, so the countdown rounds up, and
        // no result may have been reported yet.
        host.RunSeconds(2.5);
        Assert.Equal("1", Bar().Item1);
        Assert.Empty(results);
        host.RunSeconds(0.5);
        Assert.Equal([AdResult.Finished], results);
        Assert.False(clip.Overlay.ActiveSelf);
    }
}
