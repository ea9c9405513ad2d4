namespace Tapeline.Game.Screens;

/// <summary>
/// What the shop panel's and the versus panel's buttons call. The solo start menu and the "Menu"
/// scene carry the same two panels, each bound to its own screens controller.
/// </summary>
public interface IMenuButtons
{
    void CloseShop();

    void OnRegularItemButton();

    void onLuxuryItemButton();

    void Homescreen();

    void EasyMode();

    void MidMode();

    void HardMode();
}
