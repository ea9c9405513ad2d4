using System.Numerics;

namespace Tapeline.Engine;

/// <summary>
/// The run's one seeded random source (xoshiro128**), so a seed and an input recording
/// replay to the bit on every machine and runtime.
/// </summary>
public sealed class EngineRandom
{
    private uint _s0, _s1, _s2, _s3;

    public EngineRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    /// <summary>The generator's whole state, to start a copy of a run from the same draws.</summary>
    public (uint, uint, uint, uint) State
    {
        get => (_s0, _s1, _s2, _s3);
        set => (_s0, _s1, _s2, _s3) = value;
    }

    /// <summary>A whole number from <paramref name="min"/> up to but excluding <paramref name="max"/>; min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        ulong span = (ulong)((long)max - min);
        // Stryker disable once Bitwise : an unsigned right shift of an unsigned value is the same shift
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included (either order).</summary>
    public float Range(float min, float max) => FromBits(min, max, NextUInt());

    /// <summary>Maps 32 random bits onto [min, max]: 2^24 evenly spaced steps, the ends exactly reachable.</summary>
    internal static float FromBits(float min, float max, uint bits)
    {
        // Stryker disable once Bitwise : an unsigned right shift of an unsigned value is the same shift
        float t = (bits >> 8) / (float)((1 << 24) - 1);
        // Blend rather than min + span * t: exact at both ends and no overflow for wide ranges.
        float x = min * (1f - t) + max * t;
        return Math.Clamp(x, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        // Stryker disable once Bitwise : an unsigned right shift of an unsigned value is the same shift
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        // Stryker disable once Bitwise : an unsigned right shift of an unsigned value is the same shift
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        // Stryker disable once Bitwise : an unsigned right shift of an unsigned value is the same shift
        return z ^ (z >> 31);
    }
}
