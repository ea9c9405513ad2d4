/*
 * Keeps a second set of books during an hour of autoplay and compares it with the stored coin
 * balance after every frame. Handlers on the solo screens, the race screens and the shops add up
 * what is paid in and spent; they are attached as each scene loads, because the scenes bring their
 * own instances. At the end the totals are checked against the run's statistics, with lower limits
 * that make sure races, bosses, missions and purchases really took place.
 */
using Tapeline.Game.Autoplay;
using Tapeline.Game.Core;
using Tapeline.Game.Economy;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Versus;
using Xunit.Abstractions;

namespace Tapeline.Game.Tests.Economy;

public class EconomyBooksTests
{
    private readonly ITestOutputHelper _output;

    public EconomyBooksTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void An_hour_of_autoplay_keeps_every_coin_accounted_for()
    {
        // A new, empty data directory makes the balance start at 0, as the totals do; coins from
        // an earlier run would upset the first comparison.
        var dir = Directory.CreateTempSubdirectory("tapeline-books").FullName;
        try
        {
            using var host = GameHost.CreateHeadless(new HostOptions { DataDirectory = dir, Seed = 5 });
            long paidIn = 0, spent = 0, purchases = 0, claimed = 0;
            int lowest = int.MaxValue;
            // Objects are remembered by identity, whatever their type. Without this, an instance
            // met again at a later load would be hooked twice and its coins counted double.
            var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
            // Each scene has its own screens and shop (a race its own screens, whose claim pays in); hook each once.
            host.World.SceneLoaded += scene =>
            {
                if (UIManager.Instance is { } ui && seen.Add(ui))
                {
                    ui.CoinsPaid += c => paidIn += c;
                    ui.CoinsSpent += c => { spent += c; purchases++; };
                }
                if (UIManagerIO.Instance is { } race && seen.Add(race))
                {
                    // A claim goes into both sums: paidIn for the balance, claimed for the check
                    // against the number of claims.
                    race.CoinsPaid += c => { paidIn += c; claimed += c; };
                }
                foreach (var o in scene.AllObjects)
                {
                    if (o.GetComponent<Shop>() is { } shop && seen.Add(shop))
                    {
                        shop.Purchased += (_, price) => { spent += price; purchases++; };
                    }
                }
            };
            host.FrameCompleted += () =>
            {
                int balance = host.Store.GetInt(StoredKeys.Coin, 0);
                lowest = Math.Min(lowest, balance);
                // Comparing in each frame makes the test fail where the books first differ, and
                // two errors that cancel out later cannot hide. With 100 paid in and 60 spent, the
                // balance must be 40.
                Assert.Equal(paidIn - spent, balance);
            };
            var summary = AutoplayRun.Run(host, 3600, economy: true);
            _output.WriteLine(summary.ToString());
            _output.WriteLine($"paid in {paidIn} ({claimed} by race claims), spent {spent} over {purchases} purchases, lowest balance {lowest}");
            Assert.True(lowest >= 0);
            // The hour takes in races and bosses, so their claims are in the books.
            Assert.Equal(UIManagerIO.ClaimCoins * (long)summary.Stats.Claims, claimed);
            Assert.True(summary.Stats.Claims >= 3, summary.Stats.ToString());
            Assert.True(summary.Stats.BossesWon >= 1 && summary.Stats.RacesWon >= 3, summary.Stats.ToString());
            Assert.True(purchases > 3, $"only {purchases} purchases");
            Assert.True(summary.Stats.MissionsCollected >= 3);
            Assert.Equal(0, summary.GameOvers);
        }
        finally
        {
            // The host is disposed on leaving the try block, so it is gone before its directory is
            // deleted.
            Directory.Delete(dir, true);
        }
    }
}
