/*
 * Runs the built-in player through whole levels and checks its timing, its restart after a
 * failure, its move to the next level and its shopping. Each test attaches an Autoplayer to a
 * seeded headless host, steps frames until a result shows or a frame limit is reached, and then
 * reads the bot's statistics, the store and GameManager's static state.
 */
using Tapeline.Game.Autoplay;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Xunit.Abstractions;

namespace Tapeline.Game.Tests.Autoplay;

public class AutoplayerTests
{

    private readonly ITestOutputHelper _output;

    public AutoplayerTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The second number is how many presses may go without a perfect: with 30 presses and 2
    /// allowed, at least 28 perfects are needed.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(26, 2)]
    [InlineData(60, 2)]
    // Late levels put a box so soon after a hazard that a press cannot always wait for its marker.
    [InlineData(89, 8)]
    public void Presses_are_timed_onto_start_markers(int level, int missed)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 3 });
        host.LoadScene(level);
        using var bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = false });
        var result = LevelTrial.Play(host, bot, level, 120, onFrame: null);
        // Two touches, down and up, make a press. Adding one before halving counts a last press
        // that was not released: 21 touches give 11.
        int presses = (bot.Stats.Touches + 1) / 2;
        _output.WriteLine($"{result}, presses {presses}");

        Assert.True(result.Completed, result.ToString());
        // The finish piece's gold boxes carry no marker.
        Assert.True(result.Perfects >= presses - missed, $"{result.Perfects} perfects from {presses} presses");
        Assert.True(presses >= 10, $"{presses} presses: the roll should let go between boxes");
    }

    [Fact]
    public void A_failed_run_is_restarted_and_then_finished()
    {
        const int level = 14;
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        host.LoadScene(level);
        using var bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = false });
        bool expired = false;
        for (int i = 0; i < 60 * 60 && bot.Stats.LevelsCompleted == 0; i++)
        {
            host.RunFrames(1);
            // Waits until the level has started and its timer exists, and acts only once, so the
            // restarted run keeps its full time and can be finished.
            if (!expired && GameManager.isLevelStart && Core.Timer.Instance is { } countdown)
            {
                // Let the countdown run out in the first run.
                countdown.CountDown = 0;
                expired = true;
            }
        }

        // Exact counts, so a second failure or a second completion fails the test as surely as
        // none.
        Assert.Equal(1, host.Log.Count(new string('V', 42)));
        Assert.Equal(1, bot.Stats.GameOvers);
        Assert.Equal(1, bot.Stats.LevelsCompleted);
        Assert.Equal(level, host.ActiveSceneIndex);
        Assert.True(GameManager.isLevelWin);
    }

    [Fact]
    public void Level_complete_goes_on_to_the_next_level()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        host.LoadScene(3);
        using var bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = false });
        // Ends as soon as the scene changes, so the statistics cover level 3 alone.
        for (int i = 0; i < 60 * 60 && host.ActiveSceneIndex == 3; i++)
        {
            host.RunFrames(1);
        }

        Assert.Equal(4, host.ActiveSceneIndex);
        Assert.Equal(1, bot.Stats.LevelsCompleted);
        Assert.Equal(4, host.Store.GetInt(StoredKeys.Level, 0));
    }

    [Fact]
    public void Buys_the_cheapest_affordable_skin_it_does_not_own_and_closes_the_shop()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        int reloads = 0;
        // Subscribed before the first load so that no load of scene 3 is missed. Play starts in
        // scene 2, so the first count is the arrival in scene 3 and the second is its reload.
        host.World.SceneLoaded += scene =>
        {
            if (scene.Index == 3)
            {
                reloads++;
            }
        };
        // Skins 0 and 1 are marked as owned below, which leaves skin 2 to buy; the coins cover its
        // price with 20 to spare.
        int price = ShopPage.Prices[2];
        host.Store.SetInt(StoredKeys.Coin, price + 20);
        host.Store.SetInt(StoredKeys.Player(0), 1);
        host.Store.SetInt(StoredKeys.Player(1), 1);
        host.LoadScene(2);
        // The shop is due after every level, and both upgrade limits are zero so that no coins go
        // to upgrades before the skin.
        var options = new AutoplayOptions { ShopEveryLevels = 1, MaxSpeedUpgrades = 0, MaxBucketUpgrades = 0 };
        using var bot = Autoplayer.Attach(host, options);
        for (int i = 0; i < 60 * 40 && reloads < 2; i++)
        {
            host.RunFrames(1);
        }
        host.RunFrames(10);

        Assert.Equal(1, bot.Stats.SkinsBought);
        Assert.Equal(2, reloads);
        // A panel that cannot be found counts as closed.
        Assert.False(host.Find(HudNames.ShopPanel)?.ActiveInHierarchy ?? false);
        Assert.Equal(2, host.Store.GetInt(StoredKeys.SelectedItem, 0));
        Assert.Equal(1, host.Store.GetInt(StoredKeys.Player(2), 0));
    }
}
