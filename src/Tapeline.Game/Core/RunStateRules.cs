using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.Storage;

namespace Tapeline.Game.Core;

/// <summary>
/// What the solo and race run states (<see cref="GameManager"/>, <see cref="Versus.GameManagerIO"/>)
/// do alike: pick the stored skin, lay a tape piece, paint a piece, unlock the next luxury skin.
/// </summary>
internal static class RunStateRules
{
    /// <summary>The highest luxury skin index; nine skins in all.</summary>
    public const int LastLuxury = 8;

    // An out-of-range stored skin index (an old save, a list that shrank) falls back to skin 0
    // rather than leaving the run without a roll.
    public static GameObject Pick(List<GameObject> list, int index) =>
        index >= 0 && index < list.Count ? list[index] : list[0];

    /// <summary>A tape piece under the scene's tape holder. Spawned: a piece cleared behind the roll comes back as a later one.</summary>
    public static void LayTape(GameWorld world, GameObject template, Vector3 position)
    {
        var piece = world.Spawn(template, position, Quaternion.Identity);
        if (world.Find("TapeHolder") is { } holder)
        {
            piece.Transform?.SetParent(holder.Transform, true);
        }
    }

    public static void Paint(GameObject target, Material material)
    {
        if (target.GetComponent<MeshRenderer>() is { } r)
        {
            r.Material = material;
        }
    }

    /// <summary>Unlocks the luxury skin after <paramref name="index"/>, in index order, up to the last; returns the index now unlocked.</summary>
    public static int UnlockNextLuxury(ISettingsStore store, int index)
    {
        if (index >= LastLuxury)
        {
            return index;
        }
        index++;
        store.SetInt(StoredKeys.LuxuryIndex, index);
        store.SetInt(StoredKeys.LuxuryPlayer(index), 1);
        return index;
    }
}
