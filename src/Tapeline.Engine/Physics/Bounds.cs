using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tapeline.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>True when the boxes share some volume (touching faces do not count).</summary>
    public bool Intersects(in Bounds o) =>
        Min.X < o.Max.X && Max.X > o.Min.X &&
        Min.Y < o.Max.Y && Max.Y > o.Min.Y &&
        Min.Z < o.Max.Z && Max.Z > o.Min.Z;

    /// <summary>True when the boxes overlap or lie within <paramref name="slop"/> of each other on every axis.</summary>
    public bool Touches(in Bounds o, float slop) =>
        Min.X - slop < o.Max.X && Max.X + slop > o.Min.X &&
        Min.Y - slop < o.Max.Y && Max.Y + slop > o.Min.Y &&
        Min.Z - slop < o.Max.Z && Max.Z + slop > o.Min.Z;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Bounds Inflate(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Bounds Translate(Vector3 delta) => new(Min + delta, Max + delta);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Bounds Union(in Bounds a, in Bounds b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>
    /// Distance along a unit ray to where it enters the box, and the axis (0..2) of the face it
    /// enters through. A ray that starts inside the box does not hit it.
    /// </summary>
    public bool RayEntry(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out int axis)
    {
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        // Stryker disable once Unary : only a ray parallel to all three slabs keeps no axis, and its entry distance of minus infinity is refused anyway
        axis = -1;
        distance = 0f;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = dir[i], lo = Min[i], hi = Max[i];
            // Stryker disable once Equality : a direction of exactly 1e-12 on an axis meets the box like a parallel one
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }
                continue;
            }
            float t0 = (lo - o) / d, t1 = (hi - o) / d;
            // Stryker disable once Equality : swapping equal distances changes nothing
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }
            if (t0 > tEnter)
            {
                tEnter = t0;
                axis = i;
            }
            tExit = MathF.Min(tExit, t1);
        }
        // tEnter < 0 means the origin is inside the box (or the box is behind it).
        if (axis < 0 || tEnter > tExit || tEnter < 0f || tEnter > maxDistance)
        {
            return false;
        }
        distance = tEnter;
        return true;
    }

    public static Bounds FromTransform(Transform t, Vector3 center, Vector3 size)
    {
        var scale = t.LossyScale;
        var rot = t.Rotation;
        var h = Vector3.Abs(size * scale) * 0.5f;
        if (rot == Quaternion.Identity)
        {
            var ci = t.Position + center * scale;
            return new Bounds(ci - h, ci + h);
        }
        var c = t.Position + Vector3.Transform(center * scale, rot);
        var m = Matrix4x4.CreateFromQuaternion(rot);
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return new Bounds(c - e, c + e);
    }
}
