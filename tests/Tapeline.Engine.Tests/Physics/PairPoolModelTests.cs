using Tapeline.Engine.Physics;

namespace Tapeline.Engine.Tests.Physics;

/// <summary>
/// The pool of touching pairs against a plain set: after random adds and removals (more pairs
/// than the pool starts with, handles beyond its first room, freed slots reused) each collider's
/// list holds exactly its pairs, each pair is found from either side, and the count is right.
/// </summary>
public class PairPoolModelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_collider_lists_exactly_its_pairs_through_any_adds_and_removals(int seed)
    {
        const int handles = 200;
        var r = new EngineRandom(seed);
        var pool = new ContactPairPool();
        pool.EnsureCapacity(handles);
        for (int h = 0; h < handles; h++)
        {
            pool.ResetHandle(h);
        }
        var pairs = new Dictionary<(int, int), (int Slot, bool Trigger, int Stamp)>();
        for (int op = 0; op < 6000; op++)
        {
            // Grow past the pool's first 1024 pairs, then thin out and grow again.
            bool add = op % 3000 < 2200 ? r.Range(0, 10) < 8 : r.Range(0, 10) < 2;
            if (add)
            {
                int a = r.Range(0, handles), b = r.Range(0, handles);
                if (a == b || pairs.ContainsKey((Math.Min(a, b), Math.Max(a, b))))
                {
                    continue;
                }
                bool trigger = r.Range(0, 2) == 0;
                int p = pool.Add(a, b, trigger, op);
                pairs[(Math.Min(a, b), Math.Max(a, b))] = (p, trigger, op);
            }
            else if (pairs.Count > 0)
            {
                var key = pairs.Keys.ElementAt(r.Range(0, pairs.Count));
                pool.Remove(pairs[key].Slot);
                pairs.Remove(key);
            }
            if (op % 250 == 0)
            {
                Check(pool, pairs, handles);
            }
        }
        Check(pool, pairs, handles);
    }

    private static void Check(ContactPairPool pool, Dictionary<(int, int), (int Slot, bool Trigger, int Stamp)> pairs, int handles)
    {
        Assert.Equal(pairs.Count, pool.Count);
        for (int h = 0; h < handles; h++)
        {
            var listed = new List<int>();
            for (int p = pool.First(h); p >= 0; p = pool.Next(p, h))
            {
                listed.Add(pool.Other(p, h));
                Assert.True(listed.Count <= handles, "a list runs in a circle");
            }
            var expected = pairs.Keys.Where(k => k.Item1 == h || k.Item2 == h).Select(k => k.Item1 == h ? k.Item2 : k.Item1);
            Assert.Equal(expected.Order(), listed.Order());
        }
        foreach (var (key, value) in pairs)
        {
            Assert.Equal(value.Slot, pool.Find(key.Item1, key.Item2));
            Assert.Equal(value.Slot, pool.Find(key.Item2, key.Item1));
            Assert.Equal(value.Trigger, pool[value.Slot].Trigger);
            Assert.Equal(value.Stamp, pool[value.Slot].Stamp);
        }
        for (int h = 0; h + 1 < handles; h += 7)
        {
            if (!pairs.ContainsKey((h, h + 1)))
            {
                Assert.Equal(-1, pool.Find(h, h + 1));
            }
        }
    }
}
