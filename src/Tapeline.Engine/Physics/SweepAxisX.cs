/*
 * Picks vector components for work along X, with Y and Z as the cross axes; it holds no state.
 */
using System.Numerics;

namespace Tapeline.Engine.Physics;

internal readonly struct SweepAxisX : ISweepAxis
{
    public static bool IsVertical => false;

    public static float Along(in Vector3 v) => v.X;

    public static float First(in Vector3 v) => v.Y;

    public static float Second(in Vector3 v) => v.Z;

    /// <summary>
    /// Writes through the ref into the caller's own vector, leaving Y and Z as they were.
    /// </summary>
    public static void Add(ref Vector3 v, float d) => v.X += d;

    public static void Clear(ref Vector3 v) => v.X = 0f;
}
