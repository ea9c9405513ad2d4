/*
 * Builds the shop's frame, tabs and close button, and leaves the contents of the pages to ShopPage
 * and LuxuryPage. Button presses go to the IMenuButtons passed in, and the returned ShopWidgets
 * lets the caller, such as SoloHud, store the panel, tabs and pages.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Screens;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>The skin shop: two tabs over the regular and luxury pages, and the close button.</summary>
public static class ShopPanelBuilder
{
    public static ShopWidgets Build(GameObject root, IMenuButtons buttons)
    {
        var (shop, frame) = Modal(root, HudNames.ShopPanel);
        var card = Card(frame, "ShopCard", Center, new Vector2(0, 40), new Vector2(1000, 1560));
        // Narrow enough that its tails stay clear of the coin chip in the card's corner.
        Banner(card, "ShopBanner", Banners.Shop, 520f, 62f);
        var regularTab = Button(card, HudNames.RegularTab, "REGULAR", Top, new Vector2(-230, 150), new Vector2(420, 100), Theme.Secondary, buttons.OnRegularItemButton, 48f);
        var luxuryTab = Button(card, HudNames.LuxuryTab, "LUXURY", Top, new Vector2(230, 150), new Vector2(420, 100), Theme.Gold, buttons.onLuxuryItemButton, 48f);
        Icon(luxuryTab.GameObject, "LuxuryStar", Icons.Star, Left, new Vector2(20, 0), 70f);
        Look(regularTab);
        Look(luxuryTab);
        var regular = Node(card, HudNames.RegularItems, Top, new Vector2(0, 270), new Vector2(940, 1000));
        // The page must already be a child of the card, because ShopPage puts its coin chip and
        // notice on the container's parent.
        ShopPage.Build(regular);
        // Takes exactly the same place as the regular page, and neither is hidden here, so whoever
        // switches tabs must show one and hide the other.
        var luxury = Node(card, HudNames.LuxuryItems, Top, new Vector2(0, 270), new Vector2(940, 1000));
        LuxuryPage.Build(luxury);
        Button(card, HudNames.CloseShop, "CLOSE", Bottom, new Vector2(0, -40), new Vector2(400, 120), Theme.Primary, buttons.CloseShop, 56f);
        return new ShopWidgets(shop, regularTab, regular, luxuryTab, luxury);
    }

    /// <summary>
    /// Needs a finished button, since it takes the face image and the caption text from the tab's
    /// own objects.
    /// </summary>
    private static void Look(Engine.UI.UIButton tab)
    {
        var look = tab.GameObject.AddComponent<Motion.TabLook>();
        look.Tab = tab;
        look.Face = tab.GameObject.GetComponent<Engine.UI.UIImage>()!;
        look.Caption = tab.GameObject.GetComponentInChildren<Engine.UI.UIText>();
    }
}
