/*
 * Checks the ranges, repeatability and evenness of EngineRandom. Each generator starts from a
 * fixed seed, so even the statistical tests give the same result on each run.
 */
namespace Tapeline.Engine.Tests.Mathematics;

public class EngineRandomTests
{
    /// <summary>
    /// At most ten values are possible, so 5000 draws practically cannot miss one by chance. The
    /// last two rows reach the ends of int, where careless range arithmetic would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(-5, 5)]
    [InlineData(3, 9)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void Whole_numbers_reach_every_value_from_a_up_to_but_never_b(int a, int b)
    {
        var r = new EngineRandom(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int x = r.Range(a, b);
            Assert.InRange(x, a, b - 1);
            seen.Add(x);
        }
        Assert.Equal(b - a, seen.Count);
    }

    /// <summary>
    /// Covers equal ends and reversed ends: both return a.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_whole_number_range_gives_its_lower_end(int a, int b)
    {
        var r = new EngineRandom(1);
        Assert.Equal(a, r.Range(a, b));
        // Nothing was drawn: the sequence goes on as if the call had not been made.
        Assert.Equal(new EngineRandom(1).NextUInt(), r.NextUInt());
    }

    /// <summary>
    /// Unlike the whole-number form, b itself can be returned. Near 1000 neighbouring floats are
    /// about 0.00006 apart, so rounding could easily step outside a narrow range.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(1000.1f, 1000.3f)]
    [InlineData(-1e30f, 1e30f)]
    public void Floats_stay_between_a_and_b_inclusive(float a, float b)
    {
        var r = new EngineRandom(5);
        for (int i = 0; i < 20000; i++)
        {
            Assert.InRange(r.Range(a, b), a, b);
        }
        Assert.Equal(a, EngineRandom.FromBits(a, b, 0u));
        Assert.Equal(b, EngineRandom.FromBits(a, b, uint.MaxValue));
    }

    /// <summary>
    /// Reversed float ends still give a value between them, whereas the whole-number form returns
    /// its first argument.
    /// </summary>
    [Fact]
    public void A_float_range_given_backwards_still_stays_between_its_ends()
    {
        var r = new EngineRandom(5);
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(r.Range(3f, -1f), -1f, 3f);
        }
        Assert.Equal(2f, r.Range(2f, 2f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_reseeding_starts_it_again()
    {
        var a = new EngineRandom(42);
        var b = new EngineRandom(42);
        var c = new EngineRandom(43);
        // ToArray draws the numbers once; the bare query would draw new ones each time it was
        // read.
        var first = Enumerable.Range(0, 50).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.NextUInt()));
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => c.NextUInt()));
        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => a.NextUInt()));
        Assert.Equal(42, a.Seed);
    }

    [Fact]
    public void A_recorded_run_replays_because_the_sequence_for_a_seed_never_changes()
    {
        var r = new EngineRandom(2024);
        var draws = new[] { r.Range(0, 100), r.Range(0, 100), r.Range(0, 100) };
        // These continue the sequence after the three whole numbers, so changing the order or
        // number of draws breaks the pinned values.
        var floats = new[] { r.Range(0f, 1f), r.Range(0f, 1f) };
        Assert.Equal(Pinned.Ints, draws);
        Assert.Equal(Pinned.Floats, floats);
    }

    [Fact]
    public void Whole_numbers_are_spread_evenly()
    {
        var r = new EngineRandom(7);
        const int buckets = 10, draws = 100_000;
        var counts = new int[buckets];
        for (int i = 0; i < draws; i++)
        {
            counts[r.Range(0, buckets)]++;
        }
        Assert.True(ChiSquare(counts, draws) < 27.9, string.Join(",", counts)); // p = 0.001 at 9 degrees of freedom
    }

    [Fact]
    public void Floats_are_spread_evenly()
    {
        var r = new EngineRandom(9);
        const int buckets = 20, draws = 100_000;
        var counts = new int[buckets];
        for (int i = 0; i < draws; i++)
        {
            // Range can return exactly 1, which would give index 20, so it is counted in the last
            // bucket.
            counts[Math.Min(buckets - 1, (int)(r.Range(0f, 1f) * buckets))]++;
        }
        Assert.True(ChiSquare(counts, draws) < 43.8, string.Join(",", counts)); // p = 0.001 at 19 degrees of freedom
    }

    /// <summary>
    /// Sums the squared deviation over the expected count. Counts 6 and 4 from 10 draws expect 5
    /// each, giving 1/5 + 1/5 = 0.4.
    /// </summary>
    private static double ChiSquare(int[] counts, int draws)
    {
        double expected = draws / (double)counts.Length;
        return counts.Sum(c => (c - expected) * (c - expected) / expected);
    }

    /// <summary>
    /// Results for seed 2024, compared exactly. Any change to how numbers are generated or scaled
    /// shows up here.
    /// </summary>
    private static class Pinned
    {
        public static readonly int[] Ints = { 30, 70, 98 };
        public static readonly float[] Floats = { 0.868116856f, 0.524559259f };
    }
}
