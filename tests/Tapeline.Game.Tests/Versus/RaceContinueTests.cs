/*
 * Checks what happens when the player's bucket fills in a race: an immediate loss when no reward
 * video is ready, otherwise a halted race with an eight second offer to continue. The tests build
 * a running race through FullBucket, deliver the filling hit, then end the offer by watching,
 * refusing, waiting, another hit or a scene change. RaceFixture calls the contact handlers
 * directly, so hits land even while the race is halted. Many of the flags read are static and the
 * fixture goes through static instances, so two races at once would share them.
 */
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Versus;

public class RaceContinueTests
{
    /// <summary>A running mid race whose bucket is one hit from full.</summary>
    private static RaceFixture FullBucket(bool videoReady, float bucket = 0.1f, int toFill = 20)
    {
        // The stored values go in before the scene loads. Mid difficulty sets the stake: a loss
        // takes the starting 5 trophies to 2.
        var f = RaceFixture.With(95, s =>
        {
            s.SetInt(StoredKeys.Mid, 1);
            s.SetFloat(StoredKeys.BucketSize, bucket);
        });
        f.Host.Local.Ads.RewardVideoReady = videoReady;
        f.Start();
        f.Host.RunSeconds(0.5);
        // These hits stop one short of full. A size of 0.1 takes 20 and fills on the 21st, and a
        // size of 0.2 takes 41 and fills on the 42nd, so toFill has to change with bucket.
        f.HitObstacles(toFill);
        return f;
    }

    [Fact]
    public void With_no_video_ready_the_next_hit_ends_the_race_at_once()
    {
        using var f = FullBucket(videoReady: false);
        f.HitObstacles(1);
        Assert.False(AdContinueManagerIO.continueActivated);
        Assert.False(f.ContinuePanel.ActiveSelf);
        Assert.True(GameManagerIO.isGameover);
        Assert.True(f.Ui.locker);
        // The loss locks the screen at once, but the panel follows after a delay, so time must run
        // before it is checked.
        f.Host.RunSeconds(1.1);
        Assert.True(f.Ui.GameoverPanel.ActiveSelf);
        Assert.Equal(2, f.Trophies);
    }

    [Fact]
    public void The_offer_counts_down_from_eight_to_zero_and_running_out_loses_the_race()
    {
        using var f = FullBucket(videoReady: true);
        float player = f.Player.Transform.Position.Z;
        float rival = f.Rival.Transform.Position.Z;
        f.HitObstacles(1);
        Assert.True(AdContinueManagerIO.continueActivated);
        Assert.True(f.ContinuePanel.ActiveSelf);
        Assert.True(GameManagerIO.isGameover);
        Assert.False(GameManagerIO.isLevelStart);
        Assert.Equal(8f, f.Continue.SecondsLeft);
        var shown = new List<int>();
        int frames = 0;
        // The cap of 600 frames is ten seconds at 60 a second, so an offer that never closed fails
        // the range check below instead of hanging the test.
        while (f.ContinuePanel.ActiveSelf && frames < 600)
        {
            f.Host.RunFrames(1);
            frames++;
            if (f.ContinuePanel.ActiveSelf)
            {
                shown.Add(int.Parse(f.Continue.timertxt.Text, System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        Assert.InRange(frames / 60.0, 7.95, 8.05);
        Assert.Equal(8, shown[0]);
        Assert.Equal(0, shown[^1]);
        // Distinct keeps the order of first appearance, so this demands 8, 7, 6 down to 0 with no
        // number skipped.
        Assert.Equal(Enumerable.Range(0, 9).Reverse(), shown.Distinct());
        // Halted the whole time: neither racer moved.
        Assert.Equal(player, f.Player.Transform.Position.Z);
        Assert.Equal(rival, f.Rival.Transform.Position.Z);
        Assert.False(AdContinueManagerIO.continueActivated);
        Assert.True(f.Ui.locker);
        f.Host.RunSeconds(1.1);
        Assert.True(f.Ui.GameoverPanel.ActiveSelf);
        Assert.Equal(2, f.Trophies);
        f.Host.RunSeconds(1);
        // Comparing the whole sequence also catches a second post of the same loss.
        Assert.Equal(new long[] { 2 }, f.TrophyPosts);
    }

    [Fact]
    public void Watching_empties_the_bucket_resumes_the_race_with_the_stored_size_and_a_later_offer_starts_at_eight()
    {
        using var f = FullBucket(videoReady: true, bucket: 0.2f, toFill: 41);
        f.HitObstacles(1);
        f.Host.RunSeconds(3);
        Assert.InRange(f.Continue.SecondsLeft, 4.9f, 5.1f);
        // A bucket upgrade bought meanwhile counts.
        f.Store.SetFloat(StoredKeys.BucketSize, 0.16f);
        float player = f.Player.Transform.Position.Z;
        // The video ends at once rather than playing its clip, so the race moves straight on.
        f.Host.Local.Ads.NextResult = Tapeline.Platform.Ads.AdResult.Finished;
        f.Host.Press(HudNames.WatchVideo);
        Assert.Equal(1, f.Host.Local.Ads.ShowCount);
        Assert.False(AdContinueManagerIO.continueActivated);
        Assert.False(f.ContinuePanel.ActiveSelf);
        Assert.False(GameManagerIO.isGameover);
        Assert.True(GameManagerIO.isLevelStart);
        Assert.Equal(0.16f, GameManagerIO.BucketSize);
        Assert.Equal(1f, GameManagerIO.MaxBucket);
        Assert.Equal(0f, GameManagerIO.wasteTape);
        Assert.Equal(0f, f.Ui.FillBucketSprite.FillAmount);
        Assert.Equal(8f, f.Continue.SecondsLeft);
        f.Host.RunSeconds(0.5);
        Assert.True(f.Player.Transform.Position.Z > player + 5f);

        // With the new size of 0.16 the 34th hit fills the bucket. The old size of 0.2 needed 42,
        // so an offer at this point proves that the stored size was read again on resuming.
        f.HitObstacles(33);
        Assert.False(GameManagerIO.isGameover);
        f.HitObstacles(1);
        Assert.True(AdContinueManagerIO.continueActivated);
        Assert.Equal(8f, f.Continue.SecondsLeft);
        f.Host.RunFrames(1);
        Assert.Equal("8", f.Continue.timertxt.Text);
        Assert.False(f.Ui.locker);
    }

    [Fact]
    public void A_bucket_full_hit_while_the_offer_is_open_does_nothing_more()
    {
        using var f = FullBucket(videoReady: true);
        f.HitObstacles(1);
        f.Host.RunSeconds(2);
        // No frame runs between this reading and the check, so the values must match exactly. A
        // restarted countdown would read 8 instead of about 6.
        float left = f.Continue.SecondsLeft;
        f.HitObstacles(3);
        Assert.Equal(left, f.Continue.SecondsLeft);
        Assert.True(AdContinueManagerIO.continueActivated);
        Assert.True(f.ContinuePanel.ActiveSelf);
        Assert.False(f.Ui.locker);
        Assert.Equal(0, f.Host.Local.Ads.ShowCount);
    }

    [Fact]
    public void With_the_video_gone_a_hit_during_the_offer_loses_the_race_and_withdraws_the_offer()
    {
        using var f = FullBucket(videoReady: true);
        f.HitObstacles(1);
        f.Host.RunSeconds(1);
        f.Host.Local.Ads.RewardVideoReady = false;
        f.HitObstacles(1);
        Assert.True(f.Ui.locker);
        Assert.False(AdContinueManagerIO.continueActivated);
        Assert.False(f.ContinuePanel.ActiveSelf);
        Assert.False(f.Host.TryPress(HudNames.WatchVideo));
        // Nine seconds outlast the seven or so left on the withdrawn offer. If its countdown still
        // ran, a second loss would show in the trophies or the posts.
        f.Host.RunSeconds(9);
        Assert.True(GameManagerIO.isGameover);
        Assert.Equal(2, f.Trophies);
        Assert.Equal(new long[] { 2 }, f.TrophyPosts);
    }

    [Fact]
    public void A_watch_press_with_no_video_ready_leaves_the_offer_running()
    {
        using var f = FullBucket(videoReady: true);
        f.HitObstacles(1);
        f.Host.RunSeconds(1);
        f.Host.Local.Ads.RewardVideoReady = false;
        f.Host.Press(HudNames.WatchVideo);
        Assert.True(AdContinueManagerIO.continueActivated);
        Assert.True(GameManagerIO.isGameover);
        Assert.Equal(0, f.Host.Local.Ads.ShowCount);
        // Together with the second before the press this makes 8.1 seconds, just past the offer's
        // eight, so the press can have neither paused nor restarted the countdown.
        f.Host.RunSeconds(7.1);
        Assert.False(AdContinueManagerIO.continueActivated);
        Assert.True(f.Ui.locker);
    }

    [Fact]
    public void An_offer_left_open_ends_with_its_race_and_the_next_race_starts_clean()
    {
        using var f = FullBucket(videoReady: true);
        f.HitObstacles(1);
        f.Host.RunSeconds(1);
        f.Host.LoadScene(96);
        f.Host.RunFrames(2);
        // The fixture looks the panel up through the current instance, so these checks read the
        // state after the new scene has loaded.
        Assert.False(AdContinueManagerIO.continueActivated);
        Assert.False(f.ContinuePanel.ActiveSelf);
        Assert.Equal(0f, GameManagerIO.TapeValue);
        f.Start();
        // This is longer than a whole offer, so a countdown carried over from the previous race
        // would end this one here.
        f.Host.RunSeconds(9);
        Assert.False(f.Ui.locker);
        Assert.False(GameManagerIO.isGameover);
    }

    [Fact]
    public void No_thanks_ends_a_race_s_offer_with_the_loss_it_held_back()
    {
        using var f = FullBucket(videoReady: true);
        f.HitObstacles(1);
        Assert.True(AdContinueManagerIO.continueActivated);
        f.Host.Press(HudNames.NoThanks);
        Assert.False(AdContinueManagerIO.continueActivated);
        f.Host.RunSeconds(1.5);
        Assert.True(f.Ui.GameoverPanel.ActiveSelf);
        // The refused offer costs the same as a plain mid loss, and the cause is still the full
        // bucket.
        Assert.Equal(5 - UIManagerIO.MidTrophies, f.Trophies);
        Assert.Equal(FailureCause.BucketFull, f.Ui.Cause);
    }
}
