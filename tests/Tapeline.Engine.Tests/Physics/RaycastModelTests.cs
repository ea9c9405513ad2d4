using System.Numerics;
using Tapeline.Engine.Physics;

namespace Tapeline.Engine.Tests.Physics;

/// <summary>
/// Rays through a scattered scene against every box tested one by one: the walk through the
/// grid must find the same closest box, at the same distance, through the same face, whatever
/// the ray's direction (along an axis, straight down, slanted backwards), where it starts
/// (inside a box, outside the used cells) and which layers and triggers it may hit.
/// </summary>
public class RaycastModelTests
{
    private static PhysicsFixture Scatter(int seed, List<BoxCollider> colliders)
    {
        var r = new EngineRandom(seed);
        var f = new PhysicsFixture();
        for (int i = 0; i < 70; i++)
        {
            var center = new Vector3(r.Range(-20f, 20f), r.Range(-3f, 3f), r.Range(-60f, 60f));
            var size = i % 12 == 0
                ? new Vector3(r.Range(18f, 40f), r.Range(0.5f, 2f), r.Range(18f, 40f))
                : new Vector3(r.Range(0.3f, 4f), r.Range(0.3f, 3f), r.Range(0.3f, 4f));
            var go = f.Box("B" + i, center, size, trigger: i % 5 == 0, layer: i % 4);
            colliders.Add(go.GetComponent<BoxCollider>()!);
        }
        // Far-off boxes stretch the used cells well past the crowd.
        colliders.Add(f.Box("FarEast", new Vector3(300f, 0f, 10f), Vector3.One).GetComponent<BoxCollider>()!);
        colliders.Add(f.Box("FarSouth", new Vector3(-5f, 0f, -400f), Vector3.One).GetComponent<BoxCollider>()!);
        f.Steps(1);
        return f;
    }

    /// <summary>Slab test in double precision: entry distance and axis, or none when the ray starts inside or misses.</summary>
    private static bool Entry(Bounds b, Vector3 o, Vector3 d, out double t, out int axis)
    {
        double enter = double.NegativeInfinity, exit = double.PositiveInfinity;
        axis = -1;
        t = 0;
        for (int i = 0; i < 3; i++)
        {
            if (d[i] == 0f)
            {
                if (o[i] < b.Min[i] || o[i] > b.Max[i])
                {
                    return false;
                }
                continue;
            }
            double t0 = ((double)b.Min[i] - o[i]) / d[i], t1 = ((double)b.Max[i] - o[i]) / d[i];
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }
            if (t0 > enter)
            {
                enter = t0;
                axis = i;
            }
            exit = Math.Min(exit, t1);
        }
        if (axis < 0 || enter > exit || enter < 0)
        {
            return false;
        }
        t = enter;
        return true;
    }

    private static Vector3 Direction(EngineRandom r) => r.Range(0, 8) switch
    {
        0 => Vector3.UnitZ * (r.Range(0, 2) == 0 ? 1f : -1f),
        1 => Vector3.UnitX * (r.Range(0, 2) == 0 ? 1f : -1f),
        2 => -Vector3.UnitY,
        3 => Vector3.Normalize(new Vector3(r.Range(-1f, 1f), 0f, r.Range(-1f, 1f))),
        4 => Vector3.Normalize(new Vector3(0f, r.Range(-1f, 1f), r.Range(-1f, 1f))),
        5 => Vector3.Normalize(new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), 0f)),
        _ => Vector3.Normalize(new Vector3(r.Range(-1f, 1f), r.Range(-0.3f, 0.3f), r.Range(-1f, 1f))),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_grid_walk_finds_what_testing_every_box_finds(int seed)
    {
        var colliders = new List<BoxCollider>();
        var f = Scatter(seed, colliders);
        var r = new EngineRandom(seed * 7919);
        int hits = 0;
        for (int ray = 0; ray < 2500; ray++)
        {
            var origin = r.Range(0, 10) == 0
                ? new Vector3(r.Range(-600f, 600f), r.Range(-3f, 3f), r.Range(-600f, 600f))
                : new Vector3(r.Range(-24f, 24f), r.Range(-3f, 3f), r.Range(-70f, 70f));
            var dir = Direction(r);
            float reach = r.Range(0, 6) == 0 ? float.PositiveInfinity : r.Range(0.5f, 150f);
            bool triggers = r.Range(0, 2) == 0;
            int mask = r.Range(0, 3) == 0 ? ~0 : r.Range(1, 16);
            // Sometimes not a unit vector: the hit must not depend on its length.
            var cast = r.Range(0, 4) == 0 ? dir * r.Range(0.1f, 5f) : dir;

            var candidates = colliders
                .Where(c => (triggers || !c.IsTrigger) && (mask & (1 << c.GameObject.Layer)) != 0)
                .Select(c => (c, ok: Entry(c.Bounds, origin, dir, out double t, out int axis), t, axis))
                .Where(x => x.ok && x.t <= reach)
                .OrderBy(x => x.t)
                .ToList();

            bool hit = f.Physics.Raycast(origin, cast, reach, out var result, mask, triggers);
            Assert.Equal(candidates.Count > 0, hit);
            if (!hit)
            {
                continue;
            }
            hits++;
            var best = candidates[0];
            Assert.True(Math.Abs(best.t - result.Distance) < 2e-3, $"ray {ray}: distance {result.Distance}, expected {best.t}");
            // Near ties may go either way in single precision; clear winners must match.
            if (candidates.Count == 1 || candidates[1].t - best.t > 1e-3)
            {
                Assert.Same(best.c, result.Collider);
                var normal = Vector3.Zero;
                normal[best.axis] = dir[best.axis] > 0f ? -1f : 1f;
                Assert.Equal(normal, result.Normal);
            }
            Assert.True(Vector3.Distance(origin + dir * (float)best.t, result.Point) < 1e-2f, $"ray {ray}: point {result.Point}");
        }
        Assert.True(hits > 250, $"only {hits} hits");
    }

    [Fact]
    public void Of_two_faces_at_the_same_distance_the_box_registered_first_is_hit()
    {
        var f = new PhysicsFixture();
        // Two boxes side by side along the ray's path share their front face plane at z = 5;
        // the ray runs along their common edge, so it enters both at the same distance.
        var left = f.Box("Left", new Vector3(-0.5f, 0f, 6f), new Vector3(1f, 1f, 2f));
        var right = f.Box("Right", new Vector3(0.5f, 0f, 6f), new Vector3(1f, 1f, 2f));
        f.Steps(1);
        Assert.True(f.Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, 20f, out var hit));
        Assert.Equal("Left", hit.Collider.GameObject.Name);
        Assert.Equal(5f, hit.Distance, 5);

        // Registered again, the left box is now the later one.
        left.SetActive(false);
        left.SetActive(true);
        f.Steps(1);
        Assert.True(f.Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, 20f, out hit));
        Assert.Equal("Right", hit.Collider.GameObject.Name);
        Assert.Same(right.GetComponent<BoxCollider>(), hit.Collider);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]                // no direction
    [InlineData(float.NaN, 0f, 1f, 10f)]         // undefined direction
    [InlineData(0f, 0f, float.PositiveInfinity, 10f)]
    [InlineData(0f, 0f, 1f, 0f)]                 // no reach
    [InlineData(0f, 0f, 1f, -5f)]
    [InlineData(0f, 0f, 1f, float.NaN)]
    public void A_ray_with_no_direction_or_reach_hits_nothing(float dx, float dy, float dz, float reach)
    {
        var f = new PhysicsFixture();
        f.Box("Wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f));
        f.Steps(1);
        Assert.False(f.Physics.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), reach, out _));
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void A_ray_from_an_undefined_origin_hits_nothing(float x, float z)
    {
        var f = new PhysicsFixture();
        f.Box("Wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f));
        f.Steps(1);
        Assert.False(f.Physics.Raycast(new Vector3(x, 0f, z), Vector3.UnitZ, 10f, out _));
        Assert.False(f.Physics.Raycast(new Vector3(0f, x, z), Vector3.UnitZ, 10f, out _));
    }

    [Fact]
    public void In_an_empty_world_or_on_layers_nothing_uses_a_ray_hits_nothing()
    {
        var f = new PhysicsFixture();
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out _));
        f.Box("Wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), layer: 2);
        f.Steps(1);
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out _, layerMask: 1 << 3));
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out _, layerMask: 1 << 2));
    }
}
