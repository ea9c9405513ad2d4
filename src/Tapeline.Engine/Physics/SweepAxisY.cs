/*
 * Picks vector components for work along Y, with X and Z, the grid's plane, as the cross axes.
 */
using System.Numerics;

namespace Tapeline.Engine.Physics;

internal readonly struct SweepAxisY : ISweepAxis
{
    /// <summary>
    /// Y is the vertical: default gravity is (0, -9.81, 0).
    /// </summary>
    public static bool IsVertical => true;

    public static float Along(in Vector3 v) => v.Y;

    public static float First(in Vector3 v) => v.X;

    public static float Second(in Vector3 v) => v.Z;

    public static void Add(ref Vector3 v, float d) => v.Y += d;

    public static void Clear(ref Vector3 v) => v.Y = 0f;
}
