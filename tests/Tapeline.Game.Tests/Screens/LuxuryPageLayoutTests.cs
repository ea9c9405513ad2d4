/*
 * Opens the luxury page of the shop from the level and from the menu, at several window sizes, and
 * compares the rectangles of its parts. Cards, hint and notice must lie inside the shop card, and
 * neither the notice nor the hint may cover a card. The path is to load the scene, open the shop,
 * choose the tab, press a locked card and wait before measuring.
 */
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Scenes;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Hosting;
using static Tapeline.Game.Tests.Screens.ScreenProbe;

namespace Tapeline.Game.Tests.Screens;

public class LuxuryPageLayoutTests
{
    public static TheoryData<string, int, int> ScenesAndWindows => new()
    {
        { "Level3", 540, 960 }, { "Level3", 1280, 720 }, { "Level3", 1080, 2400 },
        { MenuScene.Name, 540, 960 }, { MenuScene.Name, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(ScenesAndWindows))]
    public void Every_luxury_card_and_the_notice_sit_inside_the_shop_card_and_each_card_takes_its_own_click(string scene, int width, int height)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        host.LoadScene(scene);
        host.RunFrames(2);
        // The shop is the same but the button that opens it has a different name in each scene.
        host.Press(scene == MenuScene.Name ? MenuScene.ShopButton : HudNames.OpenShop);
        host.Press(HudNames.LuxuryTab);
        // A locked press brings up the notice, which must not cover a card.
        host.Press(LuxuryPage.ItemName(8));
        host.RunSeconds(0.6);

        var card = RectOf(host, Get(host, "ShopCard"));
        var hint = RectOf(host, host.World.FindObjectOfType<LuxuryFeedback>()!.Hint!);
        Assert.True(Inside(card, hint), $"the hint at {hint} leaves the card {card}");
        var close = RectOf(host, Get(host, HudNames.CloseShop));
        var notice = RectOf(host, Get(host, LuxuryPage.NoticeName));
        Assert.True(Inside(card, notice), $"the notice at {notice} leaves the card {card}");
        Assert.False(Overlap(notice, close), $"the notice at {notice} covers the close button at {close}");
        // The count comes from the catalog, so a skin added there is checked as well.
        for (int i = 0; i < SkinCatalog.Luxury.Length; i++)
        {
            var item = Get(host, LuxuryPage.ItemName(i));
            var rect = RectOf(host, item);
            Assert.True(Inside(card, rect), $"item {i} at {rect} leaves the card {card}");
            Assert.False(Overlap(rect, notice), $"item {i} at {rect} lies under the notice {notice}");
            Assert.False(Overlap(rect, hint), $"item {i} at {rect} lies under the hint {hint}");
            // A hit test at the card's centre must return its own button; anything pressable lying
            // on top would be returned instead.
            Assert.Same(item.GetComponent<UIButton>(), host.World.Ui.ButtonAt(rect.Center));
        }
    }
}
