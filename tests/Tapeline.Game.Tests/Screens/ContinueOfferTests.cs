using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Rules;

namespace Tapeline.Game.Tests.Screens;

/// <summary>The solo continue offer: its countdown, its button, and how it ends.</summary>
public class ContinueOfferTests
{
    /// <summary>
    /// Waits follow the game's own constant, but the expected texts from "8" down are written out,
    /// so a new length means changing those too.
    /// </summary>
    private const double Countdown = ContinueCountdown.Seconds;

    /// <summary>A run under way whose bucket is full, with the offer just opened by an obstacle.</summary>
    private static LevelFixture Offer()
    {
        var f = new LevelFixture(3);
        f.Host.Press(HudNames.TapToPlay);
        f.Host.RunSeconds(0.5);
        // Matches a full bucket at the default size of 0.1. The contact below opens an offer only
        // because a reward video is ready in the fixture; otherwise the run would end.
        GameManager.wasteTape = 0.1f;
        GameManager.TapeValue = 1f;
        LevelFixture.Trigger(f.NewPiece(), f.Collider("Obstacle", trigger: true));
        // Checked here so that a broken setup fails at once and not as a puzzling failure in a
        // test.
        Assert.True(AdContinueManager.continueActivated);
        return f;
    }

    private static string Shown => AdContinueManager.instance!.timertxt.Text;

    [Fact]
    public void The_watch_button_with_no_video_ready_changes_nothing()
    {
        using var f = Offer();
        // Withdrawn after the offer has opened, so the press finds no video. The bucket, the flags
        // and the ad count must all stay as they were.
        f.Host.Local.Ads.RewardVideoReady = false;
        f.Host.RunSeconds(1);
        f.Host.Press(HudNames.WatchVideo);
        Assert.True(AdContinueManager.continueActivated);
        Assert.True(f.World.Find(HudNames.ContinueUI)!.ActiveSelf);
        Assert.Equal((1f, 0.1f), (GameManager.TapeValue, GameManager.wasteTape));
        Assert.Equal((true, false), (GameManager.isGameover, GameManager.isLevelStart));
        Assert.Equal(0, f.Host.Local.Ads.ShowCount);
        Assert.False(f.Host.RewardClip.IsPlaying);
        // The countdown runs on from where it was.
        f.Host.RunSeconds(Countdown - 1 + 0.1);
        Assert.False(AdContinueManager.continueActivated);
        f.Host.RunSeconds(2.1);
        Assert.True(f.Ui.GameoverPanel.ActiveSelf);
    }

    /// <summary>However the first offer ended, the next one in the same run counts the full eight seconds again.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_offer_in_the_same_run_starts_again_at_eight(bool watchedTheFirst)
    {
        using var f = Offer();
        f.Host.RunSeconds(3);
        if (watchedTheFirst)
        {
            f.Host.Press(HudNames.WatchVideo);
            f.Host.RunSeconds(Tapeline.Game.Screens.RewardClip.Seconds + 0.1);
        }
        else
        {
            // The boost's shield lets the run roll on when the offer runs out.
            f.Host.Store.SetInt(StoredKeys.Failed, 1);
            f.Host.RunSeconds(Countdown);
        }
        Assert.False(AdContinueManager.continueActivated);
        Assert.True(GameManager.isLevelStart);

        // Opened directly, since after an expired offer or a watched video the bucket differs, and
        // here only the countdown matters.
        AdContinueManager.instance!.ActivateContinue();
        f.Host.RunFrames(1);
        Assert.Equal("8", Shown);
        // About 7.8 of the 8 seconds have passed: the label already reads "0" but the offer is
        // still open, and 0.3 s more closes it.
        f.Host.RunSeconds(Countdown - 0.2);
        Assert.True(AdContinueManager.continueActivated);
        Assert.Equal("0", Shown);
        f.Host.RunSeconds(0.3);
        Assert.False(AdContinueManager.continueActivated);
    }

    /// <summary>
    /// An offer open when the scene is left ends with it: the next level runs on past its countdown.
    /// (The pause menu offers no restart while an offer is open; DecidedRunTests holds that.)
    /// </summary>
    [Theory]
    [InlineData("restart")]
    [InlineData("next level")]
    public void Leaving_the_scene_ends_an_open_offer(string how)
    {
        using var f = Offer();
        f.Host.RunSeconds(2);
        switch (how)
        {
            case "restart":
                f.Ui.RestartGame();
                break;
            default:
                f.Host.LoadScene(4);
                break;
        }
        f.Host.RunFrames(2);
        Assert.False(AdContinueManager.continueActivated);
        f.Host.Press(HudNames.TapToPlay);
        f.Host.RunSeconds(Countdown + 2.5);
        Assert.True(GameManager.isLevelStart);
        Assert.False(GameManager.isGameover);
        Assert.False(f.World.Find(HudNames.ContinueUI)?.ActiveSelf ?? false);
        Assert.False(f.Ui.GameoverPanel.ActiveSelf);
    }

    /// <summary>How the offer ends decides what the player gets back: the bucket, the roll, the run.</summary>
    [Theory]
    [InlineData("watched", true, 0f)]
    [InlineData("ran out", false, 1f)]
    [InlineData("ran out under the boost's shield", true, 1f)]
    public void The_offer_closes_and_the_run_goes_on_or_ends_by_how_it_ended(string how, bool rollsOn, float bucket)
    {
        using var f = Offer();
        // Offer wrote the bucket value directly, so the HUD sprite is filled here; the final check
        // can then tell an emptied bucket (0) from one left full (1).
        f.Ui.UpdateWasteBucket(GameManager.TapeValue);
        var roll = AudioManager.Instance!.RollSound;
        // Looked up while the offer is open, so its state can still be read after it closes.
        var panel = f.World.Find(HudNames.ContinueUI)!;
        Assert.False(roll.IsPlaying);
        if (how == "watched")
        {
            f.Host.RunSeconds(1);
            f.Host.Press(HudNames.WatchVideo);
        }
        else
        {
            if (how != "ran out")
            {
                // With the shield the run goes on, but the bucket stays full; only watching the
                // video empties it.
                f.Host.Store.SetInt(StoredKeys.Failed, 1);
            }
            f.Host.RunSeconds(Countdown + 0.1);
        }
        Assert.False(AdContinueManager.continueActivated);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(rollsOn, roll.IsPlaying);
        Assert.Equal((!rollsOn, rollsOn), (GameManager.isGameover, GameManager.isLevelStart));
        Assert.Equal(bucket, f.Ui.FillBucketSprite.FillAmount);
        Assert.Equal(rollsOn, TouchRole.RunIsOn(f.World));
    }

    /// <summary>An ad network that has only the reward video ready, as a real one may.</summary>
    private sealed class RewardOnlyAds : Tapeline.Platform.Ads.IAdsService
    {
        public bool IsInitialized => true;

        public void Initialize(string gameId, bool testMode)
        {
        }

        /// <summary>
        /// Says no to any other placement, so a button that asked for a different one would find
        /// nothing ready.
        /// </summary>
        public bool IsReady(string placementId) => placementId == "rewardedVideo";

        public void Show(string placementId)
        {
        }

        public void ShowBanner(string placementId, Tapeline.Platform.Ads.BannerPosition position)
        {
        }

        public void HideBanner()
        {
        }

        /// <summary>
        /// Drops its handlers, so no ad result ever reaches the game through this service.
        /// </summary>
        public event Action<string, Tapeline.Platform.Ads.AdResult>? Finished
        {
            add { }
            remove { }
        }
    }

    [Fact]
    public void The_watch_button_asks_the_network_for_the_reward_video()
    {
        var platform = new Tapeline.Platform.PlatformServices { Ads = new RewardOnlyAds() };
        using var f = new LevelFixture(3, options: new Tapeline.Game.Hosting.HostOptions { Seed = 11, Platform = platform });
        f.Host.Press(HudNames.TapToPlay);
        f.Host.RunSeconds(0.5);
        GameManager.TapeValue = 1f;
        AdContinueManager.instance!.ActivateContinue();
        f.Host.RunFrames(1);
        f.Host.Press(HudNames.WatchVideo);
        // The offer closes and the bucket empties although Show does nothing and no result
        // arrives, so resuming hangs on the ready check alone.
        Assert.False(AdContinueManager.continueActivated);
        Assert.Equal(0f, GameManager.TapeValue);
    }

    [Fact]
    public void No_thanks_ends_the_offer_at_once_as_running_out_does()
    {
        using var f = Offer();
        f.Host.RunSeconds(2);
        f.Host.Press(HudNames.NoThanks);
        Assert.False(AdContinueManager.continueActivated);
        Assert.False(f.World.Find(HudNames.ContinueUI)?.ActiveSelf ?? false);
        f.Host.RunSeconds(2.1);
        Assert.True(f.Ui.GameoverPanel.ActiveSelf);
        Assert.Equal(FailureCause.BucketFull, f.Ui.Cause);
    }
}
