using System.Numerics;
using Tapeline.Engine.Physics;

namespace Tapeline.Engine.Tests.Physics;

/// <summary>
/// The broadphase grid against a plain model of it: every entry listed in each cell its box
/// covers, boxes of more than 64 cells in their layer's oversized list. Random inserts, moves,
/// removals and reservations near the track, far out (where cells live in the dictionary) and
/// past the coordinate limit; after each, a query must return every entry whose cells meet its
/// box and whose heights meet its own, nothing whose cells do not, and say when it passed over
/// a solid one.
/// </summary>
public class GridModelTests
{
    private const float CellSize = 2f;
    private const int Limit = 1 << 22;
    private const int Handles = 300;

    private sealed class Model
    {
        public readonly Dictionary<int, (int Layer, int X0, int Z0, int X1, int Z1, bool Big, Bounds Box, bool Solid)> Entries = new();
        public readonly Dictionary<(int Layer, int X, int Z), List<int>> Cells = new();
        public readonly List<int>[] Oversized = Enumerable.Range(0, 32).Select(_ => new List<int>()).ToArray();
        public int MinX = int.MaxValue, MaxX = int.MinValue, MinZ = int.MaxValue, MaxZ = int.MinValue;

        public static int Coord(float v)
        {
            float f = MathF.Floor(v / CellSize);
            if (float.IsNaN(f) || f < -Limit)
            {
                return -Limit;
            }
            return f > Limit - 1 ? Limit - 1 : (int)f;
        }

        public static (int X0, int Z0, int X1, int Z1) Rect(Bounds b)
        {
            int x0 = Coord(b.Min.X), z0 = Coord(b.Min.Z);
            return (x0, z0, Math.Max(x0, Coord(b.Max.X)), Math.Max(z0, Coord(b.Max.Z)));
        }

        private List<int> Cell(int layer, int x, int z)
        {
            if (!Cells.TryGetValue((layer, x, z), out var list))
            {
                Cells[(layer, x, z)] = list = new List<int>();
                MinX = Math.Min(MinX, x);
                MaxX = Math.Max(MaxX, x);
                MinZ = Math.Min(MinZ, z);
                MaxZ = Math.Max(MaxZ, z);
            }
            return list;
        }

        public void Place(int h, int layer, Bounds b, bool solid)
        {
            var (x0, z0, x1, z1) = Rect(b);
            bool big = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > 64;
            Entries[h] = (layer, x0, z0, x1, z1, big, b, solid);
            if (big)
            {
                Oversized[layer].Add(h);
                return;
            }
            for (int x = x0; x <= x1; x++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    Cell(layer, x, z).Add(h);
                }
            }
        }

        public void Remove(int h)
        {
            var e = Entries[h];
            Entries.Remove(h);
            if (e.Big)
            {
                Oversized[e.Layer].Remove(h);
                return;
            }
            for (int x = e.X0; x <= e.X1; x++)
            {
                for (int z = e.Z0; z <= e.Z1; z++)
                {
                    Cells[(e.Layer, x, z)].Remove(h);
                }
            }
        }

        public void Move(int h, int layer, Bounds b, bool solid)
        {
            var e = Entries[h];
            var (x0, z0, x1, z1) = Rect(b);
            if (e.Layer == layer && (e.X0, e.Z0, e.X1, e.Z1) == (x0, z0, x1, z1))
            {
                Entries[h] = e with { Box = b, Solid = solid };
                return;
            }
            Remove(h);
            Place(h, layer, b, solid);
        }

        public void Reserve(int layer, Bounds b)
        {
            var (x0, z0, x1, z1) = Rect(b);
            for (int x = x0; x <= x1; x++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    Cell(layer, x, z);
                }
            }
        }

        public uint UsedLayers => Entries.Values.Aggregate(0u, (m, e) => m | (1u << e.Layer));

        public HashSet<int> Query(Bounds b, uint layers)
        {
            var (x0, z0, x1, z1) = Rect(b);
            return Entries.Where(kv => (layers & (1u << kv.Value.Layer)) != 0 &&
                    (kv.Value.Big || (kv.Value.X0 <= x1 && kv.Value.X1 >= x0 && kv.Value.Z0 <= z1 && kv.Value.Z1 >= z0)))
                .Select(kv => kv.Key).ToHashSet();
        }
    }

    private static float Spot(EngineRandom r, float near)
    {
        int kind = r.Range(0, 20);
        float sign = r.Range(0, 2) == 0 ? -1f : 1f;
        return kind switch
        {
            < 14 => r.Range(-near, near),
            < 18 => sign * r.Range(2_000f, 900_000f),          // far out: dictionary cells
            _ => sign * r.Range(8_388_000f, 30_000_000f),    // at and past the coordinate limit
        };
    }

    private static Bounds RandomBox(EngineRandom r)
    {
        // Heights spread wide enough that queries often pass over whole cells.
        var min = new Vector3(Spot(r, 12f), r.Range(-6f, 6f), Spot(r, 300f));
        int kind = r.Range(0, 10);
        var size = kind switch
        {
            0 => new Vector3(r.Range(15f, 40f), 1f, r.Range(15f, 60f)),   // oversized
            1 => new Vector3(r.Range(2f, 8f), 1f, r.Range(2f, 30f)),      // several cells
            _ => new Vector3(r.Range(0.1f, 2.5f), 1f, r.Range(0.1f, 2.5f)),
        };
        return new Bounds(min, min + size);
    }

    private static Bounds RandomQuery(EngineRandom r, Model model)
    {
        // Half the queries look around an existing entry, the rest anywhere, a few over huge areas.
        if (model.Entries.Count > 0 && r.Range(0, 2) == 0)
        {
            var e = model.Entries.ElementAt(r.Range(0, model.Entries.Count)).Value;
            var c = new Vector3((e.X0 + 0.5f) * CellSize, 0f, (e.Z0 + 0.5f) * CellSize);
            var half = new Vector3(r.Range(0f, 3f), 1f, r.Range(0f, 3f));
            return new Bounds(c - half, c + half);
        }
        var b = RandomBox(r);
        return r.Range(0, 8) == 0 ? new Bounds(b.Min - new Vector3(60f, 0f, 200f), b.Max + new Vector3(60f, 0f, 200f)) : b;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Queries_return_the_entries_whose_cells_and_heights_meet_the_box_through_any_edits(int seed)
    {
        var r = new EngineRandom(seed);
        var grid = new UniformGrid(CellSize);
        // Handles beyond the starting room, announced the way the physics world does it (in one jump here).
        grid.EnsureCapacity(Handles);
        var model = new Model();
        var found = new List<int>();
        for (int op = 0; op < 1500; op++)
        {
            int h = r.Range(0, Handles);
            int layer = r.Range(0, 4) == 0 ? r.Range(0, 32) : r.Range(0, 3);
            int what = r.Range(0, 10);
            bool solid = r.Range(0, 4) != 0;
            if (what < 4)
            {
                var b = RandomBox(r);
                if (model.Entries.ContainsKey(h))
                {
                    grid.Update(h, layer, b, solid);
                    model.Move(h, layer, b, solid);
                }
                else
                {
                    grid.Insert(h, layer, b, solid);
                    model.Place(h, layer, b, solid);
                }
            }
            else if (what < 6 && model.Entries.TryGetValue(h, out var e))
            {
                // A small move, often within the same cells, at another height, now and then turning trigger or back.
                var from = new Vector3(e.X0 * CellSize + 0.3f, r.Range(-4f, 4f), e.Z0 * CellSize + 0.3f);
                var b = new Bounds(from, from + new Vector3(r.Range(0.1f, 1.6f), 1f, r.Range(0.1f, 1.6f)));
                bool kind = r.Range(0, 5) == 0 ? solid : e.Solid;
                grid.Update(h, e.Layer, b, kind);
                model.Move(h, e.Layer, b, kind);
            }
            else if (what < 7)
            {
                grid.Remove(h);
                if (model.Entries.ContainsKey(h))
                {
                    model.Remove(h);
                }
            }
            else if (what < 8)
            {
                var c = new Vector3(r.Range(-40f, 40f), 0f, r.Range(-400f, 400f));
                var area = new Bounds(c, c + new Vector3(r.Range(0f, 10f), 1f, r.Range(0f, 40f)));
                grid.Reserve(layer, area);
                model.Reserve(layer, area);
            }

            var q = RandomQuery(r, model);
            uint layers = r.Range(0, 3) == 0 ? ~0u : (uint)r.Range(1, 16) | (1u << r.Range(0, 32));
            found.Clear();
            bool passedSolid = (grid.Query(q, layers, found) & PassedOver.Solid) != 0;
            Assert.Equal(found.Count, found.Distinct().Count());
            var cellsMeet = model.Query(q, layers);
            var mustFind = cellsMeet.Where(k => model.Entries[k].Big || MeetsHeights(model.Entries[k].Box, q)).ToHashSet();
            Assert.True(cellsMeet.IsSupersetOf(found), $"op {op}: found [{string.Join(",", found.Except(cellsMeet).Order())}] whose cells miss the box");
            Assert.True(mustFind.IsSubsetOf(found), $"op {op}: missed [{string.Join(",", mustFind.Except(found).Order())}]");
            bool leftSolid = cellsMeet.Except(found).Any(k => model.Entries[k].Solid);
            bool offSolid = cellsMeet.Any(k => model.Entries[k].Solid && !MeetsHeights(model.Entries[k].Box, q));
            Assert.True(!leftSolid || passedSolid, $"op {op}: a solid entry was passed over unreported");
            Assert.True(!passedSolid || offSolid, $"op {op}: reported a solid passed over where none lies off the box's heights");
            found.Clear();
            Assert.Equal(PassedOver.None, grid.Query(q, layers, found, byHeight: false));
            Assert.True(cellsMeet.SetEquals(found), $"op {op}: at every height expected [{string.Join(",", cellsMeet.Order())}] got [{string.Join(",", found.Order())}]");

            Assert.Equal(model.UsedLayers, grid.UsedLayers);
            Assert.Equal((model.MinX, model.MaxX, model.MinZ, model.MaxZ), (grid.MinX, grid.MaxX, grid.MinZ, grid.MaxZ));
            CheckCellsOf(grid, model, h);
            if (op % 25 == 0)
            {
                CheckHeights(grid, model, op);
            }
        }
        CheckHeights(grid, model, -1);
    }

    [Fact]
    public void A_cell_emptied_again_is_no_report_of_anything_below()
    {
        var grid = new UniformGrid(CellSize);
        grid.EnsureCapacity(4);
        grid.Insert(0, 0, new Bounds(new Vector3(0.2f, 0f, 0.2f), new Vector3(1.8f, 1f, 1.8f)), solid: true);
        grid.Remove(0);
        grid.Insert(1, 0, new Bounds(new Vector3(8f, 0f, 8f), new Vector3(9f, 1f, 9f)), solid: true);

        Assert.Equal(PassedOver.None, grid.Query(new Bounds(new Vector3(0.5f, 5f, 0.5f), new Vector3(1f, 6f, 1f)), ~0u, new List<int>()));
    }

    /// <summary>A query passes over a cell whose entries all lie below it, and says whether a solid one was there.</summary>
    [Theory]
    [InlineData(5f, true, 0, "Solid")]      // high above a floor: nothing read, a solid passed over
    [InlineData(5f, false, 0, "Cells")]     // high above a trigger zone: passed over, nothing solid
    [InlineData(0.5f, true, 1, "None")]     // at the floor's height: read
    [InlineData(1f, true, 1, "None")]       // just touching its top: read
    [InlineData(-5f, true, 1, "None")]      // below it: read (only what lies below is passed over)
    public void A_query_above_everything_in_a_cell_reads_none_of_it(float at, bool solid, int found, string passed)
    {
        var grid = new UniformGrid(CellSize);
        grid.EnsureCapacity(4);
        grid.Insert(0, 0, new Bounds(new Vector3(0.2f, 0f, 0.2f), new Vector3(1.8f, 1f, 1.8f)), solid);
        var into = new List<int>();

        var what = grid.Query(new Bounds(new Vector3(0.5f, at, 0.5f), new Vector3(1f, at + 0.5f, 1f)), ~0u, into);

        Assert.Equal(found, into.Count);
        Assert.Equal(Enum.Parse<PassedOver>(passed) | (passed == "Solid" ? PassedOver.Cells : PassedOver.None), what);
    }

    private static bool MeetsHeights(Bounds a, Bounds b) => a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y;

    /// <summary>Each cell of one entry, and its layer's oversized list, hold the model's entries in the model's order.</summary>
    private static void CheckCellsOf(UniformGrid grid, Model model, int h)
    {
        if (!model.Entries.TryGetValue(h, out var e))
        {
            return;
        }
        Assert.Equal(model.Oversized[e.Layer], grid.Oversized(e.Layer) ?? new List<int>());
        if (e.Big)
        {
            return;
        }
        for (int x = e.X0; x <= e.X1; x++)
        {
            for (int z = e.Z0; z <= e.Z1; z++)
            {
                Assert.Equal(model.Cells[(e.Layer, x, z)], grid.Cell(e.Layer, x, z).ToArray());
            }
        }
    }

    /// <summary>Every cell counts its solid entries exactly and says they reach at least as high as they do.</summary>
    private static void CheckHeights(UniformGrid grid, Model model, int op)
    {
        foreach (var ((layer, x, z), entries) in model.Cells)
        {
            var (top, solids) = grid.Heights(layer, x, z);
            Assert.True(entries.Count(k => model.Entries[k].Solid) == solids, $"op {op}: cell {layer},{x},{z} counts {solids} solid");
            float reach = entries.Count == 0 ? float.NegativeInfinity : entries.Max(k => model.Entries[k].Box.Max.Y);
            // NaN (a broken box once listed) is never passed over, so it too is high enough.
            Assert.True(!(top < reach), $"op {op}: cell {layer},{x},{z} says {top}, its entries reach {reach}");
            if (entries.Count == 0)
            {
                Assert.Equal(float.NegativeInfinity, top);
            }
        }
    }

    [Theory]
    [InlineData(float.NaN, -Limit)]
    [InlineData(-1e12f, -Limit)]
    [InlineData(1e12f, Limit - 1)]
    [InlineData(-0.5f, -1)]
    [InlineData(3.9f, 1)]
    [InlineData(4f, 2)]
    public void Coordinates_land_on_their_cell_and_far_or_undefined_ones_on_the_edge_cells(float v, int cell) =>
        Assert.Equal(cell, new UniformGrid(CellSize).CellCoord(v));

    [Fact]
    public void A_visit_pass_sees_each_entry_once_and_the_next_pass_sees_it_again()
    {
        var grid = new UniformGrid(CellSize);
        int first = grid.NextStamp();
        Assert.True(grid.FirstVisit(7, first));
        Assert.False(grid.FirstVisit(7, first));
        Assert.True(grid.FirstVisit(8, first));
        int second = grid.NextStamp();
        Assert.NotEqual(first, second);
        Assert.True(grid.FirstVisit(7, second));
        Assert.False(grid.FirstVisit(7, second));
    }
}
