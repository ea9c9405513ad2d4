using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Screens;

/// <summary>
/// The screens controller of the "Menu" scene: the same shop panel (both pages) and versus
/// difficulty panel as the solo start menu, through the same rules. Closing the shop reloads
/// the menu, so its stand shows the newly chosen roll.
/// </summary>
public sealed class MenuScreens : Component, IMenuButtons
{
    // Widgets, authored in the scene.
    public GameObject ShopPanel = null!;
    public GameObject LuxuryItmesPanel = null!;
    public GameObject ReguralItemsPanel = null!;
    public UIButton LuxuryButton = null!;
    public UIButton RegularButton = null!;
    public GameObject modeSelectPanel = null!;

    /// <summary>The shop tab chosen last, read on creation.</summary>
    public int SelectedShop;

    private ShopWidgets ShopTabs => new(ShopPanel, RegularButton, ReguralItemsPanel, LuxuryButton, LuxuryItmesPanel);

    protected override void Awake()
    {
        ShopPanel.SetActive(false);
        modeSelectPanel.SetActive(false);
        SelectedShop = MenuChoices.ShowLastChosenPage(Store, ShopTabs);
    }

    public void OpenShop() => ShopPanel.SetActive(true);

    public void CloseShop() => MenuChoices.CloseShop(World, ShopPanel);

    public void OnRegularItemButton() => MenuChoices.ShowRegularPage(Store, ShopTabs);

    public void onLuxuryItemButton() => MenuChoices.ShowLuxuryPage(Store, ShopTabs);

    public void EnterVsMode() => modeSelectPanel.SetActive(true);

    public void Homescreen() => modeSelectPanel.SetActive(false);

    public void EasyMode() => MenuChoices.ChooseDifficulty(World, modeSelectPanel, Core.StoredKeys.Easy);

    public void MidMode() => MenuChoices.ChooseDifficulty(World, modeSelectPanel, Core.StoredKeys.Mid);

    public void HardMode() => MenuChoices.ChooseDifficulty(World, modeSelectPanel, Core.StoredKeys.Hard);
}
