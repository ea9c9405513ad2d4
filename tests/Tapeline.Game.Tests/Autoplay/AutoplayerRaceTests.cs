/*
 * Drives the autoplayer through versus races and boss levels on a headless host and checks its
 * route by the names of the scenes loaded. Each test creates a seeded host, hooks its scene or
 * frame events, loads the first scene and then attaches the bot. The hooks have to come before
 * that load, because the first scene is itself the first entry of the expected route. RunUntil
 * steps the host frame by frame until a condition holds, after which the visit list, the bot's
 * statistics and the stored keys are compared.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Economy;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Versus;
using Xunit.Abstractions;

namespace Tapeline.Game.Tests.Autoplay;

/// <summary>The autoplayer's way through races: in from the start menu, the panels of a win or a loss, and out through "Menu".</summary>
public class AutoplayerRaceTests
{
    /// <summary>
    /// Level4 stands here twice: winning level 3 loads it, the bot leaves it for the race, and the
    /// menu leads back to it.
    /// </summary>
    private static readonly string[] RaceAndBack = { "Level3", "Level4", "Race95", "Menu", "Level4" };
    private static readonly string[] BossAndOn = { "Boss8", "Menu", "Level9", "Level9" };

    private readonly ITestOutputHelper _output;

    public AutoplayerRaceTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Picks_a_race_from_the_start_menu_wins_and_claims_it_and_plays_on_from_the_menu()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        var visits = Visits(host);
        int coinsAtRace = -1, coinsAtMenu = -1, trophiesAtRace = -1;
        host.World.SceneLoaded += s =>
        {
            // Balances are taken as the race loads and again as the menu loads, so their
            // difference holds what the race paid and leaves out what level 3 earned.
            if (SceneTable.IsVersusRace(s.Index))
            {
                coinsAtRace = host.Store.GetInt(StoredKeys.Coin, 0);
                trophiesAtRace = host.Store.GetInt(StoredKeys.Trophy, 5);
            }
            else if (s.Name == "Menu")
            {
                coinsAtMenu = host.Store.GetInt(StoredKeys.Coin, 0);
            }
        };
        host.LoadScene(3);
        using var bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = false, RaceEveryLevels = 1 });
        // Both conditions are needed: level 4 is already active once before the race, so the index
        // alone would stop the run too early.
        RunUntil(host, () => visits.Contains("Menu") && host.ActiveSceneIndex == 4, 180);
        _output.WriteLine(string.Join(" > ", visits));
        _output.WriteLine(bot.Stats.ToString());

        Assert.Equal(RaceAndBack, visits);
        Assert.Equal(1, bot.Stats.RacesChosen);
        Assert.Equal(1, bot.Stats.RacesWon);
        Assert.Equal(1, bot.Stats.RacesSettled);
        Assert.Equal(1, bot.Stats.Claims);
        // The first pick is easy: 1 + 3 trophies, and the ladder moves on to the next race.
        Assert.Equal(trophiesAtRace + 4, host.Store.GetInt(StoredKeys.Trophy, 5));
        // Winning race 95 stores 96. The fallback of 95 makes the check fail if nothing was
        // written.
        Assert.Equal(96, host.Store.GetInt(StoredKeys.IOLevel, 95));
        Assert.Equal(UIManagerIO.ClaimCoins, coinsAtMenu - coinsAtRace);
        // One race per stretch of levels: back in level 4 it taps to play.
        RunUntil(host, () => GameManager.isLevelStart, 10);
        Assert.Equal(4, host.ActiveSceneIndex);
    }

    [Fact]
    public void Wins_a_boss_dismisses_the_unlock_and_wears_the_new_luxury_skin_in_the_next_level()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        var visits = Visits(host);
        bool unlockSeen = false;
        // The bot dismisses the panel, so its state at the end proves nothing; the flag is sampled
        // after each frame and stays set once true. A scene without a UIManagerIO compares null
        // with true, which is false.
        host.FrameCompleted += () => unlockSeen |= UIManagerIO.Instance?.NewItemUnlockPanel.ActiveInHierarchy == true && host.ActiveSceneIndex == 8;
        host.LoadScene(8);
        using var bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = false, RaceEveryLevels = 0 });
        RunUntil(host, () => GameManager.isLevelStart, 180);
        _output.WriteLine(string.Join(" > ", visits));
        _output.WriteLine(bot.Stats.ToString());

        Assert.True(unlockSeen);
        Assert.Equal(1, bot.Stats.BossesWon);
        Assert.Equal(1, bot.Stats.Claims);
        // Claiming goes to "Menu", whose play button continues after the boss; the shop closes by reloading the level.
        Assert.Equal(BossAndOn, visits);
        // The first boss unlocks skin 0, so the fallback is -1 to tell a stored 0 from a missing
        // key.
        Assert.Equal(0, host.Store.GetInt(StoredKeys.LuxuryIndex, -1));
        Assert.Equal(1, host.Store.GetInt(StoredKeys.SelectedShop, 0));
        Assert.Equal(0, host.Store.GetInt(StoredKeys.LuxurySelectedPlayer, -1));
        Assert.Equal(1, bot.Stats.LuxurySkinsChosen);
        Assert.Equal(SkinCatalog.Luxury[0].Name, host.World.FindWithTag("Player")!.Name);
        Assert.False(host.Find(HudNames.ShopPanel)?.ActiveInHierarchy ?? false);
    }

    [Theory]
    [InlineData(95, new[] { "Race95", "Race95", "Menu" })]
    [InlineData(8, new[] { "Boss8", "Boss8", "Boss8" })]
    public void A_lost_race_is_restarted_once_and_then_left_a_lost_boss_every_time(int race, string[] expected)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        var visits = Visits(host);
        // A rival no one can beat (slow enough still to meet the finish trigger in every step).
        host.World.SceneLoaded += s =>
        {
            // The speed is set on each load because a restart loads the scene again; setting it
            // once would slow the loss to the first run only.
            if (SceneTable.IsRaceScene(s.Index) && GameManagerIO.Instance?.Opponent?.GetComponent<AiPlayer>() is { } rival)
            {
                rival.Speed = 60f;
            }
        };
        host.LoadScene(race);
        using var bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = false, RaceEveryLevels = 0 });
        // The third visit comes after the second loss has been left, which is why two losses and
        // two settled races are expected below.
        RunUntil(host, () => visits.Count >= expected.Length, 120);
        _output.WriteLine(string.Join(" > ", visits));

        Assert.Equal(expected, visits);
        Assert.Equal(2, SceneTable.IsBossLevel(race) ? bot.Stats.BossesLost : bot.Stats.RacesLost);
        Assert.Equal(2, bot.Stats.RacesSettled);
        Assert.Equal(0, bot.Stats.Claims);
    }

    /// <summary>
    /// Returns a live list that goes on growing with later loads; scenes loaded before the call are
    /// missing from it.
    /// </summary>
    private static List<string> Visits(GameHost host)
    {
        var visits = new List<string>();
        host.World.SceneLoaded += s => visits.Add(s.Name);
        return visits;
    }

    /// <summary>
    /// Counts time in frames at 60 a second, so 180 s allows 10800 frames. The condition is tested
    /// before each frame, so none runs if it already holds, and once more at the end, so success on
    /// the last frame still counts.
    /// </summary>
    private static void RunUntil(GameHost host, Func<bool> done, double maxSeconds)
    {
        for (int i = 0; i < maxSeconds * 60 && !done(); i++)
        {
            host.RunFrames(1);
        }
        Assert.True(done(), $"not done after {maxSeconds} s, in '{host.ActiveSceneName}'");
    }
}
