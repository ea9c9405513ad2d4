using Tapeline.Engine.Storage;

namespace Tapeline.Game.Core;

/// <summary>
/// Which roll a run spawns: the chosen luxury skin when the luxury page was the last one chosen
/// and at least one luxury skin is unlocked, otherwise the chosen regular skin. The two stored
/// choices read 0 when absent.
/// </summary>
public static class ChosenSkin
{
    public static (bool Luxury, int Index) Read(ISettingsStore store, int unlockedLuxuryIndex) =>
        store.GetInt(StoredKeys.SelectedShop, 0) != 0 && unlockedLuxuryIndex >= 0
            ? (true, store.GetInt(StoredKeys.LuxurySelectedPlayer, 0))
            : (false, store.GetInt(StoredKeys.SelectedItem, 0));
}
