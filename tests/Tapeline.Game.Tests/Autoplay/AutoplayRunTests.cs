/*
 * Plays the whole game without a window through AutoplayRun and checks the outcome. Each test
 * creates a headless GameHost, may write saved values to its Store, runs for a number of seconds
 * and then compares the returned summary with what the game left in the store. A fixed seed makes
 * the runs repeatable, so thresholds such as eight completed levels are stable. The host is
 * disposed at the end of each run, before the next one starts.
 */
using Tapeline.Game.Autoplay;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Xunit.Abstractions;

namespace Tapeline.Game.Tests.Autoplay;

public class AutoplayRunTests
{
    private readonly ITestOutputHelper _output;

    public AutoplayRunTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Five_minutes_from_a_fresh_install_go_through_levels_and_the_new_box_introduction()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        var summary = AutoplayRun.Run(host, 300, economy: true);
        // Written before the checks, so the figures are in the test output even when one of them
        // fails.
        _output.WriteLine(summary.ToString());

        Assert.True(summary.LevelsCompleted >= 8, summary.ToString());
        Assert.Equal(0, summary.GameOvers);
        // The tutorial leads to the introduction, then every fifth completion does.
        Assert.True(summary.Introductions >= 2, summary.ToString());
        Assert.True(summary.HighestLevel >= 9, summary.ToString());
        // The boss race at 8 is on the way: won, its luxury skin unlocked and worn.
        Assert.True(summary.Stats.BossesWon >= 1, summary.ToString());
        Assert.Equal(0, summary.Stats.BossesLost);
        // The default of -1 stands for no stored index, so 0 or more means one was saved.
        Assert.True(host.Store.GetInt(StoredKeys.LuxuryIndex, -1) >= 0);
        Assert.Equal(1, host.Store.GetInt(StoredKeys.SelectedShop, 0));
        // Completing a level stores the next one; the run is on the highest level or just past it.
        Assert.InRange(host.Store.GetInt(StoredKeys.Level, 0), summary.HighestLevel, summary.HighestLevel + 1);
        // The coins in the summary must be those that were saved, not a separate count.
        Assert.Equal(host.Store.GetInt(StoredKeys.Coin, 0), summary.Coins);
        // Errors can be logged without being thrown, as with a failing button handler, so a run
        // that reaches its end is not enough proof.
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == Engine.LogLevel.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Economy_option_decides_whether_coins_are_spent(bool economy)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 2 });
        var summary = AutoplayRun.Run(host, 120, economy);
        _output.WriteLine(summary.ToString());

        Assert.True(summary.LevelsCompleted >= 4, summary.ToString());
        // Both levels start at 1 without any purchase, so 1 is taken off each: speed level 3 and
        // bucket level 2 mean 2 + 1 = 3 upgrades.
        int upgradesOwned = host.Store.GetInt(StoredKeys.SpeedLevel, 1) - 1 + host.Store.GetInt(StoredKeys.BucketLevel, 1) - 1;
        // Holds in both cases: what autoplay counted as bought has to match what the game stored.
        Assert.Equal(summary.Stats.UpgradesBought, upgradesOwned);
        if (economy)
        {
            Assert.True(upgradesOwned > 0, "bought nothing");
            Assert.True(summary.Stats.MissionsCollected > 0, "collected no mission reward");
            // Speed upgrades stop at the limit in the default options, however many coins are
            // left.
            Assert.True(host.Store.GetInt(StoredKeys.SpeedLevel, 1) - 1 <= new AutoplayOptions().MaxSpeedUpgrades);
        }
        else
        {
            Assert.Equal(0, upgradesOwned);
            Assert.Equal(0, summary.Stats.MissionsCollected);
            Assert.Equal(0, host.Store.GetInt(StoredKeys.B1, 0) + host.Store.GetInt(StoredKeys.B2, 0) + host.Store.GetInt(StoredKeys.B3, 0));
        }
    }

    [Fact]
    public void Same_seed_plays_the_same_run()
    {
        // Plays one run on a host of its own and boils it down to a string. The score is
        // class-wide, so it is read while this run's host is still alive. Calling this twice in
        // one process also shows whether anything left over from the first run affects the second.
        static string Play()
        {
            using var host = GameHost.CreateHeadless(new HostOptions { Seed = 5 });
            var summary = AutoplayRun.Run(host, 60, economy: true);
            return $"{summary} {GameManager.Score} {summary.Stats.Perfects} {summary.Stats.Touches} {summary.Stats.UpgradesBought}";
        }
        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void Menu_scene_leads_back_to_the_saved_level()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        // The saved progress must be in the store before the run starts, because the game picks
        // its level from there.
        host.Store.SetInt(StoredKeys.BossLevel, 1);
        host.Store.SetInt(StoredKeys.Level, 7);
        var summary = AutoplayRun.Run(host, 3, economy: false);

        Assert.Equal(1, summary.Stats.MenuVisits);
        // The scene index equals the level number here, so 7 shows that the menu led to the saved
        // level and not to the first one.
        Assert.Equal(7, host.ActiveSceneIndex);
    }

    /// <summary>
    /// Minus one is finite but is turned down as well, with the same message as NaN and infinity.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-1.0)]
    [InlineData(double.PositiveInfinity)]
    public void Soak_length_must_be_a_finite_number_of_seconds(double seconds)
    {
        using var host = GameHost.CreateHeadless(new HostOptions());
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => AutoplayRun.Run(host, seconds, economy: false));
        Assert.Contains("finite", e.Message, StringComparison.Ordinal);
        // Still -1, so the length is checked before any scene is loaded and a refused run leaves
        // the host untouched in that respect.
        Assert.Equal(-1, host.ActiveSceneIndex);
    }
}
