using Tapeline.Engine.Storage;
using Tapeline.Game.Core;

namespace Tapeline.Game.Ghosts;

/// <summary>The GHOSTS switch: on unless the player turned it off; remembered in the store.</summary>
public static class GhostSetting
{
    public static bool IsOn(ISettingsStore store) => store.GetInt(StoredKeys.Ghosts, 1) != 0;

    public static void Toggle(ISettingsStore store) => store.SetInt(StoredKeys.Ghosts, IsOn(store) ? 0 : 1);
}
