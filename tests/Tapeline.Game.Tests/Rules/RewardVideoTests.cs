/*
 * Follows the continue offer from a full bucket through the reward clip and back into the run, in
 * solo levels and in a race. A tape piece touching an obstacle while the bucket is full opens the
 * offer; pressing the watch button grants the continue at once and starts the clip, which stops
 * game time until it ends. The ad service then raises Finished with either Finished or Skipped,
 * and the tests collect those results. Most solo tests begin from Offer, which leaves the offer
 * open. The others cover the videos switch, pausing, restarting and the autoplayer.
 */
using Tapeline.Game.Autoplay;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Versus;
using Tapeline.Game.Versus;
using Tapeline.Platform.Ads;
using Tapeline.Testing;

namespace Tapeline.Game.Tests.Rules;

/// <summary>The continue offer with the desktop's own reward clip, as a player meets it with the defaults.</summary>
public class RewardVideoTests
{
    /// <summary>
    /// No ad setting is changed here, so the offer has to work with the default options.
    /// </summary>
    [Fact]
    public void A_full_bucket_with_the_defaults_opens_the_offer()
    {
        using var f = new LevelFixture(3);
        f.Host.Press(HudNames.TapToPlay);
        f.Host.RunSeconds(0.5);
        // The bucket's limit is 1 in a solo level, so this fills it. The offer opens only when the
        // next contact is handled, hence the delivered trigger.
        GameManager.TapeValue = 1f;
        LevelFixture.Trigger(f.NewPiece(), f.Collider("Obstacle", trigger: true));
        Assert.True(AdContinueManager.continueActivated);
        Assert.True(f.World.Find(HudNames.ContinueUI)!.ActiveSelf);
        Assert.False(f.Ui.GameoverPanel.ActiveSelf);
    }

    [Fact]
    public void A_full_bucket_in_a_race_with_the_defaults_opens_the_offer_and_the_clip_lets_the_race_go_on()
    {
        using var f = new RaceFixture();
        f.Start();
        // The race has its own static state, separate from the solo GameManager, and its limit is
        // read from there instead of being written as a number.
        GameManagerIO.TapeValue = GameManagerIO.MaxBucket;
        RaceFixture.Trigger(f.NewPiece(), f.Collider("Obstacle", trigger: true));
        Assert.True(AdContinueManagerIO.continueActivated);
        f.Host.Press(HudNames.WatchVideo);
        Assert.True(f.Host.RewardClip.IsPlaying);
        // Running exactly the clip's length is enough to end it, with no extra frame.
        f.Host.RunSeconds(RewardClip.Seconds);
        Assert.False(f.Host.RewardClip.IsPlaying);
        Assert.True(GameManagerIO.isLevelStart);
        Assert.False(GameManagerIO.isGameover);
        Assert.Equal(0f, GameManagerIO.TapeValue);
    }

    [Fact]
    public void Watching_to_the_end_holds_the_run_for_the_clip_then_goes_on_with_the_bucket_emptied()
    {
        using var f = Offer(out var results);
        var clip = f.Host.RewardClip;
        var roll = f.World.FindWithTag("Player")!.Transform;
        // The roll's position is noted before the clip so that standing still can be checked
        // exactly, and later that it moves forward again.
        float z = roll.Position.Z;
        f.Host.Press(HudNames.WatchVideo);
        Assert.True(clip.IsPlaying);
        Assert.Equal("5", clip.Countdown.Text);
        // The continue is granted when the video starts; the clip only holds the picture still.
        Assert.Equal(0f, GameManager.TapeValue);
        Assert.False(AdContinueManager.continueActivated);

        f.Host.RunSeconds(1);
        Assert.Equal("4", clip.Countdown.Text);
        // One second, 60 frames, has already run. With a clip of 5 seconds this adds 300 - 61 =
        // 239 frames, which makes 299 and leaves the clip one frame short of its end.
        f.Host.RunFrames(60 * (int)RewardClip.Seconds - 61);
        Assert.True(clip.IsPlaying);
        Assert.Empty(results);
        // The comparison is exact, without tolerance, because stopped time must not move the roll
        // at all.
        Assert.Equal(z, roll.Position.Z);

        // The same 300 frames of 1/60 s a window's 5 seconds are.
        f.Host.RunFrames(1);
        Assert.False(clip.IsPlaying);
        Assert.Equal(new[] { AdResult.Finished }, results);
        Assert.Equal(1f, f.World.Clock.TimeScale);
        f.Host.RunSeconds(0.5);
        Assert.True(roll.Position.Z > z);
        Assert.False(GameManager.isGameover);
        Assert.Equal(0f, GameManager.TapeValue);
    }

    [Fact]
    public void Closing_early_reports_skipped_and_the_run_still_goes_on()
    {
        using var f = Offer(out var results);
        f.Host.Press(HudNames.WatchVideo);
        // Just before the close delay has passed, neither the button nor a direct call to Close
        // may end the clip. The further 0.2 seconds carry it to 0.1 past the delay, where the
        // button works.
        f.Host.RunSeconds(RewardClip.CloseAfter - 0.1);
        Assert.False(f.Host.TryPress(RewardClip.CloseButtonName));
        f.Host.RewardClip.Close();
        Assert.True(f.Host.RewardClip.IsPlaying);
        f.Host.RunSeconds(0.2);
        f.Host.Press(RewardClip.CloseButtonName);

        Assert.Equal(new[] { AdResult.Skipped }, results);
        Assert.False(f.Host.RewardClip.IsPlaying);
        Assert.Equal(1f, f.World.Clock.TimeScale);
        // A skipped video does not take the continue back.
        Assert.True(GameManager.isLevelStart);
        Assert.False(GameManager.isGameover);
        // Waiting longer than the offer's countdown shows that no left-over countdown ends the run
        // afterwards.
        f.Host.RunSeconds(PastTheCountdown);
        Assert.False(f.Ui.GameoverPanel.ActiveSelf);
    }

    [Fact]
    public void Pausing_holds_the_clip_and_resuming_lets_it_run_out()
    {
        using var f = Offer(out var results);
        f.Host.Press(HudNames.WatchVideo);
        f.Host.RunSeconds(1);
        f.Host.Pause();
        // Ten seconds is longer than the whole clip, so it would have ended if the pause did not
        // hold it. Its elapsed time stays at the 1.0 second reached before.
        f.Host.RunSeconds(10);
        Assert.True(f.Host.RewardClip.IsPlaying);
        Assert.Equal(1.0, f.Host.RewardClip.Elapsed, 3);
        f.Host.Resume();
        // Still the clip's: resuming gives time back only when the clip ends.
        Assert.Equal(0f, f.World.Clock.TimeScale);
        // Only the unplayed part is left, 5 - 1 = 4 seconds, and the clip then ends as fully
        // watched.
        f.Host.RunSeconds(RewardClip.Seconds - 1);
        Assert.Equal(new[] { AdResult.Finished }, results);
        Assert.Equal(1f, f.World.Clock.TimeScale);
    }

    /// <summary>
    /// The reload cuts the clip off, which must still report a result exactly once. Both the clip
    /// and the pause stop time, so the new level would stand still if either kept its hold.
    /// </summary>
    [Fact]
    public void Restarting_from_the_pause_overlay_leaves_the_clip_skipped_and_time_running()
    {
        using var f = Offer(out var results);
        f.Host.Press(HudNames.WatchVideo);
        f.Host.RunSeconds(1);
        f.Host.Pause();
        f.Host.Press(PauseMenu.RestartButton);
        f.Host.RunFrames(2);
        Assert.Equal(new[] { AdResult.Skipped }, results);
        Assert.False(f.Host.RewardClip.IsPlaying);
        Assert.False(f.Host.RewardClip.Overlay.ActiveSelf);
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.False(f.Host.IsPaused);
    }

    [Theory]
    [InlineData(HudNames.Videos)]
    [InlineData(PauseMenu.VideosButton)]
    public void Turning_videos_off_means_no_offer_and_is_remembered(string button)
    {
        using var folder = new TempFolder();
        // This host is disposed at the end of the block, before a second one opens the same
        // folder, so the setting can only reach the second through the saved data.
        using (var host = GameHost.CreateHeadless(new HostOptions { DataDirectory = folder.Path, Seed = 11 }))
        {
            host.LoadScene(3);
            host.RunFrames(2);
            // The two switches are reached differently: the one in the level needs the settings
            // opened first, the other exists only while the game is paused.
            if (button == HudNames.Videos)
            {
                host.Press(HudNames.OpenSettings);
            }
            else
            {
                host.Pause();
            }
            host.Press(button);
            Assert.Equal("Videos off: a full bucket ends the run", UIManager.Instance!.VideosNote.Text);
            // With videos off the ad reports that it is not ready, and a full bucket then ends the
            // run instead of opening the offer.
            Assert.False(host.Platform.Ads.IsReady("rewardedVideo"));
            // Both switches show the one setting.
            host.Pause();
            Assert.Same(Game.Content.Pictures.SwitchPictures.VideosOff, host.PauseMenu.VideosIcon.Sprite);
            Assert.Same(UIManager.Instance.VideosOffSprite, UIManager.Instance.VideosImage.Sprite);
            host.Resume();
            host.RunFrames(1);
        }

        // A new host on the same data folder stands for the next launch. The same full bucket and
        // contact as in the first test must now lead to game over.
        using var f = new LevelFixture(3, options: new HostOptions { DataDirectory = folder.Path, Seed = 11 });
        f.Host.Press(HudNames.TapToPlay);
        f.Host.RunSeconds(0.5);
        GameManager.TapeValue = 1f;
        LevelFixture.Trigger(f.NewPiece(), f.Collider("Obstacle", trigger: true));
        Assert.False(AdContinueManager.continueActivated);
        Assert.True(GameManager.isGameover);
        f.Host.RunSeconds(2.1);
        Assert.True(f.Ui.GameoverPanel.ActiveSelf);
        // No ad may have been shown, not even one that was dismissed unseen.
        Assert.Equal(0, f.Host.Local.Ads.ShowCount);
    }

    [Fact]
    public void The_autoplayer_watches_the_clip_to_its_end_and_plays_on()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        var results = new List<AdResult>();
        host.Platform.Ads.Finished += (_, r) => results.Add(r);
        host.LoadScene(3);
        // The autoplayer presses the buttons itself, so this test never presses tap to play or the
        // watch button.
        using var bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = false });
        host.RunSeconds(3);
        Assert.True(GameManager.isLevelStart);
        GameManager.TapeValue = 1f;
        AdContinueManager.instance!.ActivateContinue();

        host.RunSeconds(1);
        Assert.Equal(1, bot.Stats.VideosWatched);
        Assert.True(host.RewardClip.IsPlaying);
        // The count is taken after the bot has pressed the watch button, so that press is not
        // mistaken for a touch during the clip.
        int touches = bot.Stats.Touches;
        // The loop stops as soon as the clip ends and gives up after 60 * 5 = 300 frames, so a
        // clip that never ends fails the checks below instead of hanging the test.
        for (int i = 0; i < 60 * RewardClip.Seconds && host.RewardClip.IsPlaying; i++)
        {
            host.RunFrames(1);
        }
        Assert.Equal(new[] { AdResult.Finished }, results);
        // Hands off while the clip plays: a touch could land on its close button.
        Assert.Equal(touches, bot.Stats.Touches);
        host.RunSeconds(1);
        Assert.True(GameManager.isLevelStart);
        Assert.False(GameManager.isGameover);
        Assert.Equal(0, bot.Stats.GameOvers);
    }

    // Longer than any offer's countdown, so a run that was not continued would have ended by now.
    private const double PastTheCountdown = 8.5;

    /// <summary>A run under way with its bucket spent and the continue offer just opened.</summary>
    private static LevelFixture Offer(out List<AdResult> results)
    {
        // The stored size of 0.12 matches the wasted tape set below, so the bucket counts as spent
        // by both measures.
        var f = new LevelFixture(3, h => h.Store.SetFloat("BucketSize", 0.12f));
        // A lambda cannot capture an out parameter, so the results are gathered in a local list
        // that the caller receives by reference and sees growing.
        var seen = new List<AdResult>();
        f.Host.Platform.Ads.Finished += (_, r) => seen.Add(r);
        results = seen;
        f.Host.Press(HudNames.TapToPlay);
        f.Host.RunSeconds(1);
        GameManager.wasteTape = 0.12f;
        GameManager.TapeValue = 1f;
        LevelFixture.Trigger(f.NewPiece(), f.Collider("Obstacle", trigger: true));
        Assert.True(AdContinueManager.continueActivated);
        // The caller owns the fixture and has to dispose it.
        return f;
    }
}
