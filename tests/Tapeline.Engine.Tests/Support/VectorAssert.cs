/*
 * Compares vectors and rotations within a tolerance, because computed floats rarely match exactly:
 * vectors by straight-line distance, rotations by how near the absolute dot product comes to 1.
 */
using System.Numerics;

namespace Tapeline.Engine.Tests.Support;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation (q and -q are the same rotation).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(MathF.Abs(Quaternion.Dot(expected, actual)) - 1f) <= tolerance, $"expected {expected}, got {actual}");
}
