using Tapeline.Engine.Storage;
using Tapeline.Game.Core;

namespace Tapeline.Game.Economy;

/// <summary>
/// WEAR IT on the new-skin card: the skin a boss win just unlocked is chosen as the luxury page
/// chooses one (the luxury page last shown, that skin selected), so the next run rolls it.
/// </summary>
public static class NewSkinChoice
{
    /// <returns>The skin chosen, or -1 when none is unlocked (nothing changes then).</returns>
    public static int Wear(ISettingsStore store)
    {
        int index = store.GetInt(StoredKeys.LuxuryIndex, -1);
        if (index < 0 || store.GetInt(StoredKeys.LuxuryPlayer(index), 0) != 1)
        {
            return -1;
        }
        store.SetInt(StoredKeys.SelectedShop, 1);
        store.SetInt(StoredKeys.LuxurySelectedPlayer, index);
        return index;
    }
}
