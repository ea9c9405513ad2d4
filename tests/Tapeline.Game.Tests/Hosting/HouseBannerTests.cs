/*
 * Checks when the house banner appears, which lines it shows and how their figures are drawn. Most
 * tests open a headless level, write progress into its store, call Gameover and wait for the panel
 * before reading the banner; the news theory asks HouseNews directly over a memory store. The
 * choice of lines follows from stored mission flags, owned rolls and the luxury index, so these
 * must be set before the panel opens.
 */
using Tapeline.Engine.Storage;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;
using Tapeline.Game.Tests.Screens;

namespace Tapeline.Game.Tests.Hosting;

[Collection(GameHostCollection.Name)]
public class HouseBannerTests
{
    [Fact]
    public void The_banner_shows_only_under_the_end_panels_in_the_strip_they_leave_free()
    {
        using var host = ScreenProbe.Level(3);
        // The network already allows a banner, yet none shows: an end panel has to be up as well.
        Assert.True(host.Local.Ads.BannerVisible);
        var banner = host.HouseBanner;
        Assert.False(banner.IsShowing);
        host.Press(HudNames.TapToPlay);
        host.RunSeconds(1);
        Assert.False(banner.IsShowing);

        UIManager.Instance!.Gameover();
        // The panel does not come up at once, so time is run before it and the banner are checked.
        host.RunSeconds(2.5);
        var ui = UIManager.Instance;
        Assert.True(ui.GameoverPanel.ActiveInHierarchy);
        Assert.True(banner.IsShowing);
        var strip = ScreenProbe.RectOf(host, banner.Strip);
        Assert.True(ScreenProbe.Inside(ScreenProbe.ReferenceArea(host), strip), $"strip at {strip}");
        foreach (var (button, rect) in ScreenProbe.Buttons(host, ui.GameObject))
        {
            Assert.False(ScreenProbe.Overlap(strip, rect), $"{button.GameObject.Name} at {rect} under the banner at {strip}");
        }

        host.Press(HudNames.GameoverRestart);
        host.Press(HudNames.CloseMissions);
        host.RunFrames(3);
        Assert.False(banner.IsShowing);
    }

    [Fact]
    public void The_banner_alternates_the_open_mission_and_the_next_roll_and_goes_when_the_network_hides_it()
    {
        using var host = ScreenProbe.Level(3);
        // With B1 set the first mission counts as collected, so the level mission is the open one
        // and shows 0/1.
        host.Store.SetInt("B1", 1);
        host.Store.SetInt("LevelAmount", 0);
        UIManager.Instance!.Gameover();
        host.RunSeconds(2.5);
        var banner = host.HouseBanner;
        Assert.Equal(("TODAY'S MISSION", "Complete 1 Levels", "0/1", false), Parts(banner.Current!));
        host.RunSeconds(HouseBanner.SecondsPerLine);
        Assert.Equal(("NEXT ROLL IN THE SHOP", "Cherry", "50", true), Parts(banner.Current!));
        Assert.True(banner.FigureCoin.ActiveSelf);
        // A second full turn comes back to the mission, which shows that just these two lines take
        // turns.
        host.RunSeconds(HouseBanner.SecondsPerLine);
        Assert.Equal("TODAY'S MISSION", banner.Current!.Caption);

        // The end panel is still open, so only the network's own switch can take the banner away
        // here.
        VendraAdsManager.instance!.HideBanner();
        host.RunFrames(1);
        Assert.False(banner.IsShowing);
    }

    /// <summary>
    /// Owning roll 1 moves the offer from Cherry at 50 to Lime at 100, while owning only roll 2
    /// leaves Cherry first. Luxury index 2 gives Amethyst and 7 gives Diamond; at 8 no prize is
    /// left.
    /// </summary>
    [Theory]
    [InlineData("", -1, "Cherry", 50, "Ruby")]
    [InlineData("1", 2, "Lime", 100, "Amethyst")]
    [InlineData("1,2,3,4,5,6,7", 7, null, 0, "Diamond")]
    [InlineData("2", 8, "Cherry", 50, null)]
    public void The_news_names_the_first_roll_not_owned_and_the_next_boss_prize(string owned, int luxuryIndex, string? roll, int price, string? prize)
    {
        var store = new MemorySettingsStore();
        foreach (var i in owned.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            store.SetInt("Player" + i, 1);
        }
        store.SetInt("LuxuryIndex", luxuryIndex);
        var next = HouseNews.NextRegular(store);
        Assert.Equal(roll, next?.Look.Name);
        Assert.Equal(price, next?.Price ?? 0);
        Assert.Equal(prize, HouseNews.NextLuxury(store)?.Name);
    }

    private static (string, string, string, bool) Parts(BannerLine line) => (line.Caption, line.Text, line.Figure, line.Price);

    /// <summary>The strip's first line and how its figure is shown: a coin price, a mission count, or nothing.</summary>
    [Theory]
    [InlineData(false, "", 8, "TODAY'S MISSION", "0/200", false)]
    [InlineData(true, "", 8, "NEXT ROLL IN THE SHOP", "50", true)]
    [InlineData(true, "1,2,3,4,5,6,7", 3, "BOSS RACE PRIZE", "", false)]
    [InlineData(true, "1,2,3,4,5,6,7", 8, "TAPELINE", "", false)]
    public void The_first_line_shows_its_figure_as_a_price_a_count_or_not_at_all(bool missionsCollected, string owned, int luxuryIndex, string caption, string figure, bool price)
    {
        using var host = ScreenProbe.Level(3);
        if (missionsCollected)
        {
            // Setting the three flags takes missions out, so the next candidate leads: a roll for
            // sale, then a boss prize once rolls 1 to 7 are owned, and the plain game name when
            // the luxury index is 8 too.
            foreach (var flag in new[] { "B1", "B2", "B3" })
            {
                host.Store.SetInt(flag, 1);
            }
        }
        foreach (var i in owned.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            host.Store.SetInt("Player" + i, 1);
        }
        host.Store.SetInt("LuxuryIndex", luxuryIndex);
        UIManager.Instance!.Gameover();
        host.RunSeconds(2.5);
        var banner = host.HouseBanner;
        Assert.Equal((caption, figure), (banner.Current!.Caption, banner.Current.Figure));
        // Compares the drawn texts with the chosen line, so a right choice that never reached the
        // screen still fails.
        Assert.Equal((caption, figure), (banner.Caption.Text, banner.Figure.Text));
        Assert.Same(banner.Current.Picture, banner.Picture.Sprite);
        Assert.Equal(banner.Current.Text, banner.Line.Text);
        // An empty figure hides the whole pill; the coin and the primary colour are kept for
        // prices, so a count such as 0/200 gets neither.
        Assert.Equal(figure.Length > 0, banner.FigurePill.GameObject.ActiveSelf);
        Assert.Equal(price, banner.FigureCoin.ActiveSelf);
        Assert.Equal(price ? Theme.Primary : Theme.Secondary, banner.FigurePill.Color);
    }
}
