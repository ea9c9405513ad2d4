namespace Tapeline.Game.Content.World;

/// <summary>
/// Repeatable numbers for placing scenery: a hash of a slot and a channel, so the same stretch
/// of land always looks the same and the run's random draws are never touched.
/// </summary>
public static class SceneryHash
{
    /// <summary>A number in [0, 1) for this slot and channel.</summary>
    public static float Unit(long slot, int channel)
    {
        ulong h = (ulong)slot * 0x9E3779B97F4A7C15UL ^ (ulong)(channel + 1) * 0xC2B2AE3D27D4EB4FUL;
        h ^= h >> 31;
        h *= 0xBF58476D1CE4E5B9UL;
        h ^= h >> 29;
        h *= 0x94D049BB133111EBUL;
        h ^= h >> 32;
        return (h >> 40) / (float)(1 << 24);
    }

    /// <summary>A number in [min, max) for this slot and channel.</summary>
    public static float Range(long slot, int channel, float min, float max) => min + (max - min) * Unit(slot, channel);
}
