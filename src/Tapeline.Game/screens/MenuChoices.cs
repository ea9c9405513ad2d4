using Tapeline.Engine;
using Tapeline.Engine.Storage;
using Tapeline.Game.Core;

namespace Tapeline.Game.Screens;

/// <summary>
/// The choices both menus offer, written once: which shop page is shown (and so which page's
/// skin the runs spawn), closing the shop, and the versus difficulty. The solo start menu
/// (<see cref="UIManager"/>) and the "Menu" scene (<see cref="MenuScreens"/>) pass their own widgets.
/// </summary>
public static class MenuChoices
{
    private static readonly string[] Difficulties = { StoredKeys.Easy, StoredKeys.Mid, StoredKeys.Hard };

    public static void ShowRegularPage(ISettingsStore store, ShopWidgets shop)
    {
        shop.LuxuryTab.Interactable = true;
        shop.LuxuryPage.SetActive(false);
        shop.RegularPage.SetActive(true);
        shop.RegularTab.Interactable = false;
        store.SetInt(StoredKeys.SelectedShop, 0);
    }

    public static void ShowLuxuryPage(ISettingsStore store, ShopWidgets shop)
    {
        shop.LuxuryTab.Interactable = false;
        shop.LuxuryPage.SetActive(true);
        shop.RegularPage.SetActive(false);
        shop.RegularTab.Interactable = true;
        store.SetInt(StoredKeys.SelectedShop, 1);
    }

    /// <summary>Shows the page chosen last (regular unless the stored choice is above 0); returns that stored choice.</summary>
    public static int ShowLastChosenPage(ISettingsStore store, ShopWidgets shop)
    {
        int selected = store.GetInt(StoredKeys.SelectedShop, 0);
        if (selected <= 0)
        {
            ShowRegularPage(store, shop);
        }
        else
        {
            ShowLuxuryPage(store, shop);
        }
        return selected;
    }

    /// <summary>Hides the shop and reloads the scene, so the skin chosen in it is the one spawned.</summary>
    public static void CloseShop(GameWorld world, GameObject shopPanel)
    {
        shopPanel.SetActive(false);
        world.LoadScene(world.ActiveSceneIndex);
    }

    /// <summary>Stores <paramref name="chosen"/> (one of "easy", "mid", "hard") as the only flag set and opens the next race.</summary>
    public static void ChooseDifficulty(GameWorld world, GameObject modePanel, string chosen)
    {
        modePanel.SetActive(false);
        foreach (var key in Difficulties)
        {
            world.Store.SetInt(key, key == chosen ? 1 : 0);
        }
        world.LoadScene(SceneTable.NextVersusScene(world.Store.GetInt(StoredKeys.IOLevel, SceneTable.FirstVersusLevelPlayed)));
    }
}
