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
        Assert.True(host.Local.Ads.BannerVisible);
        var banner = host.HouseBanner;
        Assert.False(banner.IsShowing);
        host.Press(HudNames.TapToPlay);
        host.RunSeconds(1);
        Assert.False(banner.IsShowing);

        UIManager.Instance!.Gameover();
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
        host.RunFrames(3);
        Assert.False(banner.IsShowing);
    }

    [Fact]
    public void The_banner_alternates_the_open_mission_and_the_next_roll_and_goes_when_the_network_hides_it()
    {
        using var host = ScreenProbe.Level(3);
        host.Store.SetInt("B1", 1);
        host.Store.SetInt("LevelAmount", 0);
        UIManager.Instance!.Gameover();
        host.RunSeconds(2.5);
        var banner = host.HouseBanner;
        Assert.Equal(("TODAY'S MISSION", "Complete 1 Levels", "0/1", false), Parts(banner.Current!));
        host.RunSeconds(HouseBanner.SecondsPerLine);
        Assert.Equal(("NEXT ROLL IN THE SHOP", "Cherry", "50", true), Parts(banner.Current!));
        Assert.True(banner.FigureCoin.ActiveSelf);
        host.RunSeconds(HouseBanner.SecondsPerLine);
        Assert.Equal("TODAY'S MISSION", banner.Current!.Caption);

        VendraAdsManager.instance!.HideBanner();
        host.RunFrames(1);
        Assert.False(banner.IsShowing);
    }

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
}
