/*
 * Presses buttons in the menu scene and reads the panels' active flags straight afterwards. No
 * frames are run between a press and its check, so a panel that waited for the next update or
 * scene load would fail.
 */
using Tapeline.Game.Content.Scenes;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Tests.Screens;

/// <summary>The menu's panels go the moment their button is pressed, not a frame later when the next scene loads.</summary>
public class MenuChoicesTests
{
    [Fact]
    public void Each_shop_tab_shows_its_own_page_alone()
    {
        using var host = ScreenProbe.Scene("Menu");
        var screens = host.World.FindObjectOfType<MenuScreens>()!;
        host.Press(MenuScene.ShopButton);
        // The pair is the regular page, then the luxury page. With nothing stored the shop opens
        // on the regular one.
        Assert.Equal((true, false), (screens.ReguralItemsPanel.ActiveSelf, screens.LuxuryItmesPanel.ActiveSelf));
        host.Press(HudNames.LuxuryTab);
        Assert.Equal((false, true), (screens.ReguralItemsPanel.ActiveSelf, screens.LuxuryItmesPanel.ActiveSelf));
        host.Press(HudNames.RegularTab);
        Assert.Equal((true, false), (screens.ReguralItemsPanel.ActiveSelf, screens.LuxuryItmesPanel.ActiveSelf));
    }

    [Theory]
    [InlineData(MenuScene.ShopButton, HudNames.CloseShop)]
    [InlineData(MenuScene.VersusButton, HudNames.Easy)]
    [InlineData(MenuScene.VersusButton, HudNames.Hard)]
    public void A_panel_closes_at_once_when_its_choice_loads_the_next_scene(string open, string choose)
    {
        using var host = ScreenProbe.Scene("Menu");
        var screens = host.World.FindObjectOfType<MenuScreens>()!;
        // The reference is taken before the presses, so the same panel object is checked open and
        // then closed.
        var panel = open == MenuScene.ShopButton ? screens.ShopPanel : screens.modeSelectPanel;
        host.Press(open);
        Assert.True(panel.ActiveSelf);
        host.Press(choose);
        Assert.False(panel.ActiveSelf);
    }
}
