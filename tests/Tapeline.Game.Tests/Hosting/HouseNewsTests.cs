using Tapeline.Engine.Storage;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Tests.Hosting;

/// <summary>What the house news says once the shop runs out of rolls to sell.</summary>
public class HouseNewsTests
{
    [Fact]
    public void A_new_player_is_promised_the_first_boss_prize()
    {
        var store = new MemorySettingsStore();
        Assert.Equal("Ruby", HouseNews.NextLuxury(store)?.Name);
    }

    /// <summary>With every mission collected and every roll bought, the news names the prize still to win, or thanks the player.</summary>
    [Theory]
    [InlineData(-1, "BOSS RACE PRIZE", "Ruby luxury roll")]
    [InlineData(3, "BOSS RACE PRIZE", "Topaz luxury roll")]
    [InlineData(8, "TAPELINE", "Every roll is yours. Thanks for playing!")]
    public void With_the_shop_bought_out_the_news_names_the_prize_or_thanks_the_player(int luxuryIndex, string caption, string text)
    {
        var store = new MemorySettingsStore();
        foreach (var flag in new[] { "B1", "B2", "B3" })
        {
            store.SetInt(flag, 1);
        }
        for (int i = 1; i <= 7; i++)
        {
            store.SetInt("Player" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
        }
        store.SetInt("LuxuryIndex", luxuryIndex);
        var line = Assert.Single(HouseNews.BannerLines(store));
        Assert.Equal((caption, text, ""), (line.Caption, line.Text, line.Figure));
    }
}
