using Tapeline.Engine;

namespace Tapeline.Game.Hosting;

/// <summary>
/// A fingerprint of a running game: every live object's name and exact position, the stored
/// values and the frame count. Two runs with the same seed and input print the same digest, so a
/// window run and a headless run can be compared from their logs.
/// </summary>
public static class WorldDigest
{
    public static string Of(GameWorld world)
    {
        ulong h = 14695981039346656037UL;
        Mix(ref h, world.ActiveSceneIndex);
        Mix(ref h, world.Clock.FrameCount);
        foreach (var scene in new[] { world.ActiveScene, world.PersistentScene })
        {
            foreach (var go in scene.AllObjects)
            {
                if (!go.ActiveInHierarchy)
                {
                    continue;
                }
                foreach (char c in go.Name)
                {
                    Mix(ref h, c);
                }
                var p = go.Transform.Position;
                Mix(ref h, BitConverter.SingleToInt32Bits(p.X));
                Mix(ref h, BitConverter.SingleToInt32Bits(p.Y));
                Mix(ref h, BitConverter.SingleToInt32Bits(p.Z));
            }
        }
        foreach (var v in world.Store.Entries())
        {
            foreach (char c in v.Key)
            {
                Mix(ref h, c);
            }
            Mix(ref h, v.IsFloat ? BitConverter.SingleToInt32Bits(v.FloatValue) : v.IntValue);
        }
        return h.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Mix(ref ulong h, long value)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (byte)(value >> (i * 8));
            h *= 1099511628211UL;
        }
    }
}
