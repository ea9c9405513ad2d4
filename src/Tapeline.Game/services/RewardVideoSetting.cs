using Tapeline.Engine.Storage;
using Tapeline.Game.Core;

namespace Tapeline.Game.Services;

/// <summary>The player's switch for the reward clips, remembered in the store; both the settings panel and the pause menu flip it.</summary>
public static class RewardVideoSetting
{
    public static bool IsOn(ISettingsStore store) => store.GetInt(StoredKeys.RewardVideos, 1) != 0;

    /// <summary>What the switch means for the player, shown beside it.</summary>
    public static string Explain(bool on) => on ? "Videos on: a video can save your run" : "Videos off: a full bucket ends the run";

    /// <summary>Flips the switch and returns the new state.</summary>
    public static bool Toggle(ISettingsStore store)
    {
        bool on = !IsOn(store);
        store.SetInt(StoredKeys.RewardVideos, on ? 1 : 0);
        return on;
    }
}
