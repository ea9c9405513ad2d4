/*
 * Runs the game against a scripted ad network and checks when it sets the network up, asks for a
 * banner, offers a continue and shows a video. ScriptedAds goes in through HostOptions.Platform,
 * answers from flags that the test sets, records requests as text and raises Finished only when
 * the test calls Finish. A test builds the service, starts a host with it, runs frames or presses
 * buttons, and then reads the recorded lists. Flags may change in the middle of a run, which is
 * how a late set-up or a late video is played out.
 */
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;
using Tapeline.Game.Tests.Rules;
using Tapeline.Platform;
using Tapeline.Platform.Ads;

namespace Tapeline.Game.Tests.Hosting;

/// <summary>The game against an ads service of the test's own, handed to the host through its options.</summary>
[Collection(GameHostCollection.Name)]
public class PlatformSeamTests
{
    [Fact]
    public void The_banner_waits_for_the_network_to_be_initialised_then_asks_once_for_the_bottom_centre()
    {
        var ads = new ScriptedAds();
        using var host = Level(ads);
        // Assert.Single fails on none and on two, so this also shows that starting the level sets
        // the network up just once.
        Assert.Equal("4819356 test", Assert.Single(ads.Initializations));
        host.RunSeconds(3);
        Assert.Empty(ads.Banners);
        ads.Initialized = true;
        // No event reports the change, so the game has to look at IsInitialized again by itself
        // within these 0.6 seconds.
        host.RunSeconds(0.6);
        Assert.Equal("banner BottomCenter", Assert.Single(ads.Banners));
        // A game that asked again on every look would add more entries in this time.
        host.RunSeconds(3);
        Assert.Single(ads.Banners);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_offer_follows_the_network_readiness_and_a_continue_shows_its_video(bool ready)
    {
        var ads = new ScriptedAds { Initialized = true, Ready = ready };
        using var f = new LevelFixture(3, options: Options(ads));
        var host = f.Host;
        host.Press(HudNames.TapToPlay);
        host.RunSeconds(0.5);
        GameManager.TapeValue = 1f;
        // This contact ends the run whether or not a video is ready; only the offer to continue
        // depends on Ready.
        LevelFixture.Trigger(f.NewPiece(), f.Collider("Obstacle", trigger: true));

        Assert.Equal(ready, AdContinueManager.continueActivated);
        Assert.True(GameManager.isGameover);
        if (ready)
        {
            host.Press(HudNames.WatchVideo);
            Assert.Equal("rewardedVideo", Assert.Single(ads.Shown));
            // Another network draws its own video: the desktop's clip stays out of it.
            Assert.False(host.RewardClip.IsPlaying);
            // The test never calls Finish, so the run is on again from the press itself and not
            // from a reported result.
            Assert.True(GameManager.isLevelStart);
        }
        else
        {
            Assert.Empty(ads.Shown);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void A_finished_ad_with_a_network_result_code_sets_the_network_up_again(int code, int again)
    {
        var ads = new ScriptedAds { Initialized = true };
        using var host = Level(ads);
        // A C# enum cast checks no range, so 3 and -1 reach the game as they are. Code 0 gives 1 +
        // 1 = 2 set-ups in all, code 3 gives 1 + 0 = 1.
        ads.Finish("rewardedVideo", (AdResult)code);
        Assert.Equal(1 + again, ads.Initializations.Count);
    }

    /// <summary>
    /// The numbers are fixed because results are also made by casting a network's code, as in the
    /// test above; reordering the enum would change what such a code means.
    /// </summary>
    [Theory]
    [InlineData(AdResult.Failed, 0)]
    [InlineData(AdResult.Skipped, 1)]
    [InlineData(AdResult.Finished, 2)]
    public void Results_carry_the_codes_the_network_reports(AdResult result, int code) => Assert.Equal(code, (int)result);

    [Fact]
    public void Show_ad_asks_the_network_only_for_a_ready_placement()
    {
        var ads = new ScriptedAds { Initialized = true };
        using var host = Level(ads);
        // Ready is still false here, so the request must stop inside the manager and not reach the
        // service.
        VendraAdsManager.instance!.ShowAd("rewardedVideo");
        Assert.Empty(ads.Shown);
        ads.Ready = true;
        VendraAdsManager.instance.ShowAd("rewardedVideo");
        Assert.Equal("rewardedVideo", Assert.Single(ads.Shown));
    }

    [Fact]
    public void Steering_a_local_stand_in_that_was_replaced_says_which_service_runs()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Platform = new PlatformServices { Ads = new ScriptedAds() } });
        // The assignment has to throw and not pass unnoticed, since the service it would steer is
        // not the one the game uses. The message must name both.
        var e = Assert.Throws<InvalidOperationException>(() => host.Local.Ads.RewardVideoReady = false);
        Assert.Contains(nameof(ScriptedAds), e.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(LocalAdsService), e.Message, StringComparison.Ordinal);
        // The others are still the local ones.
        Assert.True(host.Local.GameServices.SignInSucceeds);
    }

    private static HostOptions Options(IAdsService ads) => new() { Seed = 11, Platform = new PlatformServices { Ads = ads } };

    /// <summary>
    /// Starts scene 3 on the given service and runs two frames, so that the scene is up before a
    /// test acts. The caller owns the host and has to dispose it.
    /// </summary>
    private static GameHost Level(IAdsService ads)
    {
        var host = GameHost.CreateHeadless(Options(ads));
        host.LoadScene(3);
        host.RunFrames(2);
        return host;
    }

    /// <summary>An ad network whose readiness and set-up the test decides, recording what the game asks of it.</summary>
    private sealed class ScriptedAds : IAdsService
    {
        public bool Ready { get; set; }

        public bool Initialized { get; set; }

        public List<string> Initializations { get; } = new();

        public List<string> Shown { get; } = new();

        public List<string> Banners { get; } = new();

        public bool IsInitialized => Initialized;

        public event Action<string, AdResult>? Finished;

        /// <summary>
        /// Only records the call. It leaves Initialized alone, so the game sees a network that is
        /// not set up until the test says otherwise.
        /// </summary>
        public void Initialize(string gameId, bool testMode) => Initializations.Add(gameId + (testMode ? " test" : ""));

        /// <summary>
        /// The placement is ignored: one flag answers for all of them.
        /// </summary>
        public bool IsReady(string placementId) => Ready;

        public void Show(string placementId) => Shown.Add(placementId);

        public void ShowBanner(string placementId, BannerPosition position) => Banners.Add($"{placementId} {position}");

        /// <summary>
        /// A hide goes into the same list as the banners, so it would also break a check for a
        /// single entry.
        /// </summary>
        public void HideBanner() => Banners.Add("hidden");

        /// <summary>
        /// Stands for the network reporting a result. Without a subscriber it does nothing.
        /// </summary>
        public void Finish(string placementId, AdResult result) => Finished?.Invoke(placementId, result);
    }
}
