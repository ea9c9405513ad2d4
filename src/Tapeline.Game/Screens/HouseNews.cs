using System.Globalization;
using Tapeline.Engine.Storage;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Economy;

namespace Tapeline.Game.Screens;

/// <summary>
/// What the house clip and banner tell the player, all of it about the game itself and read
/// from the store when they show: the day's missions and the skins still to win or buy.
/// </summary>
public static class HouseNews
{
    /// <summary>The luxury skin the next boss race puts up, or null once every one is won.</summary>
    public static SkinLook? NextLuxury(ISettingsStore store)
    {
        int next = store.GetInt(StoredKeys.LuxuryIndex, -1) + 1;
        return next >= 0 && next < SkinCatalog.Luxury.Length ? SkinCatalog.Luxury[next] : null;
    }

    /// <summary>The first regular skin for sale that is not owned yet, with its price, or null once all are bought.</summary>
    public static (SkinLook Look, int Price)? NextRegular(ISettingsStore store)
    {
        int rolls = Math.Min(SkinCatalog.Regular.Length, ShopPage.Prices.Count);
        for (int i = 0; i < rolls; i++)
        {
            if (ShopPage.Prices[i] > 0 && store.GetInt(StoredKeys.Player(i), 0) != 1)
            {
                return (SkinCatalog.Regular[i], ShopPage.Prices[i]);
            }
        }
        return null;
    }

    public static MissionLine[] Missions(ISettingsStore store) => QuestGiver.Stored(store);

    /// <summary>The banner's lines, in the order it shows them: the first open mission, then the next skin.</summary>
    public static List<BannerLine> BannerLines(ISettingsStore store)
    {
        var lines = new List<BannerLine>(2);
        var missions = Missions(store);
        int open = Array.FindIndex(missions, m => !m.Collected);
        if (open >= 0)
        {
            var m = missions[open];
            lines.Add(new BannerLine(MissionPanelBuilder.RowIcons[open], "TODAY'S MISSION", m.Title, Dec(Math.Min(m.Done, m.Goal)) + "/" + Dec(m.Goal), false));
        }
        if (NextRegular(store) is { } regular)
        {
            lines.Add(new BannerLine(SkinPictures.For(regular.Look), "NEXT ROLL IN THE SHOP", regular.Look.Name, Dec(regular.Price), true));
        }
        else if (NextLuxury(store) is { } luxury)
        {
            lines.Add(new BannerLine(SkinPictures.For(luxury), "BOSS RACE PRIZE", luxury.Name + " luxury roll", "", false));
        }
        if (lines.Count == 0)
        {
            lines.Add(new BannerLine(Icons.Star, "TAPELINE", "Every roll is yours. Thanks for playing!", "", false));
        }
        return lines;
    }

    private static string Dec(int v) => v.ToString(CultureInfo.InvariantCulture);
}
