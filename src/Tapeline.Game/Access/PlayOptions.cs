using Tapeline.Engine.Storage;
using Tapeline.Game.Core;
using Tapeline.Game.Ghosts;

namespace Tapeline.Game.Access;

/// <summary>
/// The ways to play the game's rules leave to the player, as the store keeps them: hold or
/// toggle, reduced motion and the text size (the GHOSTS switch is the ghosts' own). Each reads
/// with its default when the key is missing or holds something else.
/// </summary>
public static class PlayOptions
{
    public static readonly int[] TextSizes = [100, 125, 150];

    public static bool TapeToggles(ISettingsStore store) => store.GetInt(StoredKeys.TapeToggle, 0) == 1;

    public static bool ReducedMotion(ISettingsStore store) => store.GetInt(StoredKeys.ReducedMotion, 0) == 1;

    /// <summary>The text size in percent; a stored value that is not one of <see cref="TextSizes"/> reads as 100.</summary>
    public static int TextSize(ISettingsStore store) =>
        Array.IndexOf(TextSizes, store.GetInt(StoredKeys.TextSize, 100)) >= 0 ? store.GetInt(StoredKeys.TextSize, 100) : 100;

    public static float TextScale(ISettingsStore store) => TextSize(store) / 100f;

    public static void ToggleTape(ISettingsStore store) => store.SetInt(StoredKeys.TapeToggle, TapeToggles(store) ? 0 : 1);

    public static void ToggleMotion(ISettingsStore store) => store.SetInt(StoredKeys.ReducedMotion, ReducedMotion(store) ? 0 : 1);

    /// <summary>The next text size, round from the largest back to 100 %.</summary>
    public static void NextTextSize(ISettingsStore store) =>
        store.SetInt(StoredKeys.TextSize, TextSizes[(Array.IndexOf(TextSizes, TextSize(store)) + 1) % TextSizes.Length]);

    public static void ToggleGhosts(ISettingsStore store) => GhostSetting.Toggle(store);
}
