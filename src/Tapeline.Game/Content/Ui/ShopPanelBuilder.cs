using System.Numerics;
using Tapeline.Engine;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Screens;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>The skin shop: two tabs over the regular and luxury pages, and the close button.</summary>
public static class ShopPanelBuilder
{
    public static void Build(GameObject root, UIManager ui)
    {
        var (shop, frame) = Modal(root, HudNames.ShopPanel);
        ui.ShopPanel = shop;
        var card = Card(frame, "ShopCard", Center, new Vector2(0, 40), new Vector2(1000, 1560));
        // Narrow enough that its tails stay clear of the coin chip in the card's corner.
        Banner(card, "ShopBanner", Banners.Shop, 520f, 62f);
        ui.RegularButton = Button(card, HudNames.RegularTab, "REGULAR", Top, new Vector2(-230, 150), new Vector2(420, 100), Theme.Secondary, ui.OnRegularItemButton, 48f);
        ui.LuxuryButton = Button(card, HudNames.LuxuryTab, "LUXURY", Top, new Vector2(230, 150), new Vector2(420, 100), Theme.Gold, ui.onLuxuryItemButton, 48f);
        Icon(ui.LuxuryButton.GameObject, "LuxuryStar", Icons.Star, Left, new Vector2(20, 0), 70f);
        // The regular page is filled by the shop feature: it stays an empty container here.
        ui.ReguralItemsPanel = Node(card, HudNames.RegularItems, Top, new Vector2(0, 270), new Vector2(940, 1000));
        ShopPage.Build(ui.ReguralItemsPanel, ui);
        ui.LuxuryItmesPanel = Node(card, "LuxuryItems", Top, new Vector2(0, 270), new Vector2(940, 1000));
        Icon(ui.LuxuryItmesPanel, "LuxuryTrophy", Icons.Trophy, Center, new Vector2(0, -120), 200f);
        Label(ui.LuxuryItmesPanel, "LuxuryHint", "Win boss races to unlock luxury skins", Center, new Vector2(0, 60), new Vector2(900, 120), 46f, Theme.Ink);
        Button(card, HudNames.CloseShop, "CLOSE", Bottom, new Vector2(0, -40), new Vector2(400, 120), Theme.Primary, ui.CloseShop, 56f);
    }
}
