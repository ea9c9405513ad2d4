using System.Numerics;

namespace Tapeline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The closest collider a ray meets within <paramref name="maxDistance"/>. A collider the ray
    /// starts inside is not hit (so a racer can look out of its own box). Boxes are tested
    /// where their objects are now; the broadphase sees them as of the last physics step.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool hitTriggers = true) =>
        Raycast(origin, direction, maxDistance, out hit, ~0, hitTriggers);

    /// <summary>As <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, bool)"/>, only hitting layers whose bit is set in <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, bool hitTriggers = true)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0f) ||
            !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
        {
            return false;
        }
        uint layers = (uint)layerMask & _grid.UsedLayers;
        if (layers == 0)
        {
            return false;
        }
        var ray = new RayState
        {
            Origin = origin,
            Direction = direction / length,
            Best = maxDistance,
            BestHandle = -1,
            HitTriggers = hitTriggers,
            Stamp = _grid.NextStamp(),
        };
        for (uint m = layers; m != 0; m &= m - 1)
        {
            if (_grid.Oversized(System.Numerics.BitOperations.TrailingZeroCount(m)) is { } big)
            {
                foreach (int h in big)
                {
                    TestRay(h, ref ray);
                }
            }
        }
        WalkCells(layers, ref ray);
        if (ray.BestHandle < 0)
        {
            return false;
        }
        var normal = Vector3.Zero;
        normal[ray.BestAxis] = ray.Direction[ray.BestAxis] > 0f ? -1f : 1f;
        hit = new RaycastHit(_colliders[ray.BestHandle]!, origin + ray.Direction * ray.Best, ray.Best, normal);
        return true;
    }

    /// <summary>Walks the grid cells under the ray in order (XZ), stopping once a cell starts beyond the best hit.</summary>
    private void WalkCells(uint layers, ref RayState ray)
    {
        if (_grid.MinX > _grid.MaxX)
        {
            return;
        }
        float cs = _grid.CellSize;
        var o = ray.Origin;
        var d = ray.Direction;
        float t0 = 0f, t1 = ray.Best;
        Clip(o.X, d.X, _grid.MinX * cs, (_grid.MaxX + 1) * cs, ref t0, ref t1);
        Clip(o.Z, d.Z, _grid.MinZ * cs, (_grid.MaxZ + 1) * cs, ref t0, ref t1);
        if (t0 > t1)
        {
            return;
        }
        var start = o + d * t0;
        int cx = Math.Clamp(_grid.CellCoord(start.X), _grid.MinX, _grid.MaxX);
        int cz = Math.Clamp(_grid.CellCoord(start.Z), _grid.MinZ, _grid.MaxZ);
        int sx = d.X > 1e-12f ? 1 : d.X < -1e-12f ? -1 : 0;
        int sz = d.Z > 1e-12f ? 1 : d.Z < -1e-12f ? -1 : 0;
        float nextX = sx == 0 ? float.PositiveInfinity : ((sx > 0 ? cx + 1 : cx) * cs - o.X) / d.X;
        float nextZ = sz == 0 ? float.PositiveInfinity : ((sz > 0 ? cz + 1 : cz) * cs - o.Z) / d.Z;
        float stepX = sx == 0 ? float.PositiveInfinity : cs / MathF.Abs(d.X);
        float stepZ = sz == 0 ? float.PositiveInfinity : cs / MathF.Abs(d.Z);
        while (true)
        {
            for (uint m = layers; m != 0; m &= m - 1)
            {
                foreach (int h in _grid.Cell(System.Numerics.BitOperations.TrailingZeroCount(m), cx, cz))
                {
                    TestRay(h, ref ray);
                }
            }
            float enter;
            if (nextX < nextZ)
            {
                enter = nextX;
                cx += sx;
                nextX += stepX;
            }
            else
            {
                enter = nextZ;
                cz += sz;
                nextZ += stepZ;
            }
            if (float.IsPositiveInfinity(enter) || enter > MathF.Min(t1, ray.Best) ||
                cx < _grid.MinX || cx > _grid.MaxX || cz < _grid.MinZ || cz > _grid.MaxZ)
            {
                return;
            }
        }
    }

    private void TestRay(int h, ref RayState ray)
    {
        if (!_grid.FirstVisit(h, ray.Stamp) || (!ray.HitTriggers && _trigger[h]))
        {
            return;
        }
        int i = _scanIndex[h];
        // Stryker disable once Conditional : the cached box is the fresh one whenever it is used; reading it fresh always costs more and finds the same
        var b = _dirty[h] || _scanTransform[i].Version != _scanVersion[i] ? _colliders[h]!.Bounds : _bounds[h];
        if (!b.RayEntry(ray.Origin, ray.Direction, ray.Best, out float distance, out int axis))
        {
            return;
        }
        // Equal distances go to the earlier collider, so the answer never depends on walk order.
        if (ray.BestHandle < 0 || distance < ray.Best || _order[h] < _order[ray.BestHandle])
        {
            ray.Best = distance;
            ray.BestHandle = h;
            ray.BestAxis = axis;
        }
    }

    private static void Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        // Stryker disable once Equality : a direction of exactly 1e-12 on an axis crosses the grid like a parallel one
        if (MathF.Abs(d) < 1e-12f)
        {
            if (o < lo || o > hi)
            {
                t1 = -1f;
            }
            return;
        }
        float a = (lo - o) / d, b = (hi - o) / d;
        // Stryker disable once Equality : swapping equal distances changes nothing
        if (a > b)
        {
            (a, b) = (b, a);
        }
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
    }
}
