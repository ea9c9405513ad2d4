using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Economy;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;

namespace Tapeline.Game.Content.Ui;

/// <summary>
/// Builds the solo screens of a level: the "UIManager" object with its controller and mission
/// giver, and every widget it drives. The camera must already exist (the controller looks it up).
/// Children draw in build order, so the modal panels come after the HUD and the top bar last.
/// </summary>
public static class SoloHud
{
    public static UIManager Build(GameWorld world, SoloHudOptions options)
    {
        var root = world.CreateObject(HudNames.UIManager);
        root.AddComponent<Canvas>();
        var ui = root.AddComponent<UIManager>();
        var giver = root.AddComponent<QuestGiver>();
        root.AddComponent<Rate>().Calm = () => !Core.GameManager.isLevelStart && !Core.GameManager.isGameover && !Core.GameManager.isLevelWin;
        root.AddComponent<MIssionManager>();

        HudBuilder.Build(root, ui, options);
        StartMenuBuilder.Build(root, ui);
        MissionPanelBuilder.Build(root, ui, giver);
        EndPanelBuilder.Build(root, ui);
        var shop = ShopPanelBuilder.Build(root, ui);
        ui.ShopPanel = shop.Panel;
        ui.RegularButton = shop.RegularTab;
        ui.ReguralItemsPanel = shop.RegularPage;
        ui.LuxuryButton = shop.LuxuryTab;
        ui.LuxuryItmesPanel = shop.LuxuryPage;
        SettingsPanelBuilder.Build(root, ui);
        (ui.modeSelectPanel, ui.playerCoin2) = ModeSelectBuilder.Build(root, ui);
        ContinueBuilder.Build(world, root);
        TopBarBuilder.Build(root, ui);
        return ui;
    }
}
