/*
 * Picks vector components for work along Z, with X and Y as the cross axes.
 */
using System.Numerics;

namespace Tapeline.Engine.Physics;

internal readonly struct SweepAxisZ : ISweepAxis
{
    public static bool IsVertical => false;

    public static float Along(in Vector3 v) => v.Z;

    /// <summary>
    /// For (1, 2, 3), Along gives 3, First 1 and Second 2.
    /// </summary>
    public static float First(in Vector3 v) => v.X;

    public static float Second(in Vector3 v) => v.Y;

    public static void Add(ref Vector3 v, float d) => v.Z += d;

    public static void Clear(ref Vector3 v) => v.Z = 0f;
}
