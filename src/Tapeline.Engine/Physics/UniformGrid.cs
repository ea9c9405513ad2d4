using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tapeline.Engine.Physics;

/// <summary>
/// A uniform grid on the XZ plane, one per layer, so a query skips whole layers the layer
/// rule ignores (tape pieces never see the thousands of other pieces). Entries are small
/// integer handles; an entry is listed in every cell its box covers, and a box too big for
/// that goes to its layer's oversized list, which every query of that layer reads.
/// Each layer finds its cells through a dense window that grows over the area in use (a
/// track is a long thin strip, so this stays small); cells far outside it go to a dictionary.
/// Cells are created once and kept, so a steady scene never allocates.
/// Each cell also knows how high its entries reach (raised as they come or rise, never lowered
/// while they fall, reset when it empties) and how many of them are solid, so a query passes
/// over a cell that lies wholly below its box without reading the entries: a piece falling high
/// over the track reads none of the track's.
/// </summary>
internal sealed class UniformGrid
{
    /// <summary>Boxes covering more cells than this live in the oversized list.</summary>
    public const int MaxCellsPerEntry = 64;

    private const int CoordLimit = 1 << 22;

    /// <summary>Largest dense window per layer (cells); beyond it cells are looked up by hash.</summary>
    private const int MaxWindowCells = 1 << 18;

    private readonly float _inv;
    private readonly Dictionary<long, int> _farCells = new();
    private readonly CellWindow[] _windows = new CellWindow[32];
    private readonly List<int>?[] _layerCells = new List<int>?[32];
    private readonly List<int>?[] _oversized = new List<int>?[32];
    private readonly int[] _layerEntries = new int[32];
    private int[][] _items = new int[64][];
    private int[] _counts = new int[64];
    // The top of a cell with nothing in it.
    private const float NoTop = float.NegativeInfinity;
    private float[] _top = new float[64];
    private int[] _solids = new int[64];
    private int[] _cellX = new int[64];
    private int[] _cellZ = new int[64];
    private int _cellCount;
    private GridSpan[] _spans = new GridSpan[64];
    private int[] _seen = new int[64];
    private int _stamp;

    public UniformGrid(float cellSize)
    {
        CellSize = cellSize;
        _inv = 1f / cellSize;
    }

    public float CellSize { get; }

    /// <summary>Layers that have at least one entry.</summary>
    public uint UsedLayers { get; private set; }

    /// <summary>The rectangle of cells ever used (it only grows); empty while MinX &gt; MaxX.</summary>
    public int MinX { get; private set; } = int.MaxValue;

    public int MaxX { get; private set; } = int.MinValue;

    public int MinZ { get; private set; } = int.MaxValue;

    public int MaxZ { get; private set; } = int.MinValue;

    public void EnsureCapacity(int handles)
    {
        // Stryker disable once Equality : growing one handle early costs memory, nothing else
        if (handles > _spans.Length)
        {
            int n = Math.Max(handles, _spans.Length * 2);
            Array.Resize(ref _spans, n);
            Array.Resize(ref _seen, n);
        }
    }

    /// <param name="solid">False for a trigger: a query reports when it passed over solid entries (see <see cref="Query"/>).</param>
    public void Insert(int h, int layer, in Bounds b, bool solid)
    {
        Range(b, out int x0, out int z0, out int x1, out int z1);
        Place(h, layer, x0, z0, x1, z1, b, solid);
    }

    /// <summary>Moves an entry; costs next to nothing when it still covers the same cells at about the same height.</summary>
    public void Update(int h, int layer, in Bounds b, bool solid)
    {
        Range(b, out int x0, out int z0, out int x1, out int z1);
        ref var s = ref _spans[h];
        if (s.State != 0 && s.SameCells(layer, x0, z0, x1, z1))
        {
            // A NaN top fails the test and takes the slow way, which keeps the cells conservative.
            if (s.Solid != solid || !(b.Max.Y <= s.Top))
            {
                Retell(ref s, b, solid);
            }
            return;
        }
        Remove(h);
        Place(h, layer, x0, z0, x1, z1, b, solid);
    }

    /// <summary>
    /// Tells an entry's cells its new top and kind. A rising entry is told a top higher than it
    /// needs, so one that climbs steadily retells every few dozen steps, not every step.
    /// </summary>
    private void Retell(ref GridSpan s, in Bounds b, bool solid)
    {
        float top = b.Max.Y > s.Top ? b.Max.Y + CellSize : s.Top;
        if (!(top >= b.Max.Y))
        {
            // NaN somewhere: start again from the box itself.
            top = b.Max.Y;
        }
        int solidChange = (solid ? 1 : 0) - (s.Solid ? 1 : 0);
        s.Top = top;
        s.Solid = solid;
        if (s.State != 1)
        {
            return;
        }
        for (int x = s.X0; x <= s.X1; x++)
        {
            for (int z = s.Z0; z <= s.Z1; z++)
            {
                int ci = FindCell(s.Layer, x, z);
                if (ci >= 0)
                {
                    Raise(ci, top);
                    _solids[ci] += solidChange;
                }
            }
        }
    }

    private void Raise(int ci, float top)
    {
        if (float.IsNaN(top))
        {
            // A broken box: NaN fails every test, so the cell is never passed over until it empties.
            _top[ci] = float.NaN;
        }
        else if (top > _top[ci])
        {
            _top[ci] = top;
        }
    }

    public void Remove(int h)
    {
        ref var s = ref _spans[h];
        if (s.State == 0)
        {
            return;
        }
        if (s.State == 2)
        {
            _oversized[s.Layer]!.Remove(h);
        }
        else
        {
            for (int x = s.X0; x <= s.X1; x++)
            {
                for (int z = s.Z0; z <= s.Z1; z++)
                {
                    int ci = FindCell(s.Layer, x, z);
                    if (ci >= 0 && RemoveFromCell(ci, h))
                    {
                        if (s.Solid)
                        {
                            _solids[ci]--;
                        }
                        if (_counts[ci] == 0)
                        {
                            _top[ci] = NoTop;
                        }
                    }
                }
            }
        }
        if (--_layerEntries[s.Layer] == 0)
        {
            UsedLayers &= ~(1u << s.Layer);
        }
        s.State = 0;
    }

    /// <summary>Makes the cells of one layer over an area now, so entries that move into them later allocate nothing.</summary>
    public void Reserve(int layer, in Bounds area)
    {
        Range(area, out int x0, out int z0, out int x1, out int z1);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                GetOrCreateCell(layer, x, z);
            }
        }
    }

    /// <summary>
    /// Adds every entry of the given layers whose cells meet the box, each once; with
    /// <paramref name="byHeight"/>, less those of cells whose entries all lie below it.
    /// Callers test the boxes. Says what was passed over that way, which a caller may need to
    /// know lies in the column.
    /// </summary>
    public PassedOver Query(in Bounds b, uint layers, List<int> into, bool byHeight = true)
    {
        uint m = layers & UsedLayers;
        if (m == 0)
        {
            return PassedOver.None;
        }
        var passed = PassedOver.None;
        // Nothing lies wholly below a box reaching down forever.
        float bottom = byHeight ? b.Min.Y : float.NegativeInfinity;
        int stamp = NextStamp();
        Range(b, out int x0, out int z0, out int x1, out int z1);
        x0 = Math.Max(x0, MinX);
        z0 = Math.Max(z0, MinZ);
        x1 = Math.Min(x1, MaxX);
        z1 = Math.Min(z1, MaxZ);
        long area = x0 > x1 || z0 > z1 ? 0 : (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        while (m != 0)
        {
            int layer = BitOperations.TrailingZeroCount(m);
            m &= m - 1;
            if (_oversized[layer] is { Count: > 0 } big)
            {
                CollectAll(big, stamp, into);
            }
            if (area == 0)
            {
                continue;
            }
            ref readonly var w = ref _windows[layer];
            if (area > 4 * MaxCellsPerEntry && _layerCells[layer] is { } cells && cells.Count < area)
            {
                // A huge query box: walking the layer's cells is cheaper than probing empty ones.
                CollectLayerCells(cells, x0, z0, x1, z1, bottom, stamp, into, ref passed);
            }
            else if (w.Covers(x0, z0) && w.Covers(x1, z1))
            {
                // The usual case: every cell of the box is in the dense window, a row of slots per x.
                var slots = w.Slots!;
                for (int x = x0; x <= x1; x++)
                {
                    for (int z = z0, s = w.Index(x, z0); z <= z1; z++, s += w.Width)
                    {
                        int ci = slots[s] - 1;
                        if (ci >= 0)
                        {
                            CollectCellAt(ci, bottom, stamp, into, ref passed);
                        }
                    }
                }
            }
            else
            {
                for (int x = x0; x <= x1; x++)
                {
                    for (int z = z0; z <= z1; z++)
                    {
                        int ci = FindCell(layer, x, z);
                        if (ci >= 0)
                        {
                            CollectCellAt(ci, bottom, stamp, into, ref passed);
                        }
                    }
                }
            }
        }
        return passed;
    }

    /// <summary>One cell's entries, unless they all lie below <paramref name="bottom"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void CollectCellAt(int ci, float bottom, int stamp, List<int> into, ref PassedOver passed)
    {
        if (_top[ci] < bottom)
        {
            // An empty cell leaves nothing out.
            if (_counts[ci] > 0)
            {
                passed |= _solids[ci] > 0 ? PassedOver.Cells | PassedOver.Solid : PassedOver.Cells;
            }
            return;
        }
        CollectCell(ci, stamp, into);
    }

    private void CollectAll(List<int> entries, int stamp, List<int> into)
    {
        foreach (int h in entries)
        {
            Collect(h, stamp, into);
        }
    }

    private void CollectLayerCells(List<int> cells, int x0, int z0, int x1, int z1, float bottom, int stamp, List<int> into, ref PassedOver passed)
    {
        foreach (int ci in cells)
        {
            if (_cellX[ci] >= x0 && _cellX[ci] <= x1 && _cellZ[ci] >= z0 && _cellZ[ci] <= z1)
            {
                CollectCellAt(ci, bottom, stamp, into, ref passed);
            }
        }
    }

    /// <summary>The entries of one cell of one layer (empty if the cell was never used).</summary>
    public ReadOnlySpan<int> Cell(int layer, int x, int z)
    {
        int ci = FindCell(layer, x, z);
        return ci >= 0 ? _items[ci].AsSpan(0, _counts[ci]) : default;
    }

    /// <summary>How high one cell says its entries reach, and how many are solid (empty: -infinity, 0).</summary>
    public (float Top, int Solids) Heights(int layer, int x, int z)
    {
        int ci = FindCell(layer, x, z);
        return ci >= 0 ? (_top[ci], _solids[ci]) : (NoTop, 0);
    }

    public List<int>? Oversized(int layer) => _oversized[layer];

    /// <summary>Starts a visit pass for <see cref="FirstVisit"/> (used by ray walks).</summary>
    public int NextStamp()
    {
        // After 2^31 passes the stamps start again, with every mark cleared so no old one matches.
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _stamp = 1;
        }
        return _stamp;
    }

    /// <summary>Sets the last stamp handed out, for tests of the wrap.</summary>
    internal void SeedStamp(int stamp) => _stamp = stamp;

    public bool FirstVisit(int h, int stamp)
    {
        if (_seen[h] == stamp)
        {
            return false;
        }
        _seen[h] = stamp;
        return true;
    }

    public int CellCoord(float v)
    {
        float f = MathF.Floor(v * _inv);
        // NaN and far-away values land on the edge cells instead of wrapping.
        if (!(f >= -CoordLimit))
        {
            return -CoordLimit;
        }
        return f > CoordLimit - 1 ? CoordLimit - 1 : (int)f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Range(in Bounds b, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = CellCoord(b.Min.X);
        z0 = CellCoord(b.Min.Z);
        x1 = Math.Max(x0, CellCoord(b.Max.X));
        z1 = Math.Max(z0, CellCoord(b.Max.Z));
    }

    private void Place(int h, int layer, int x0, int z0, int x1, int z1, in Bounds b, bool solid)
    {
        float top = b.Max.Y;
        ref var s = ref _spans[h];
        s.Layer = layer;
        s.X0 = x0;
        s.Z0 = z0;
        s.X1 = x1;
        s.Z1 = z1;
        s.Top = top;
        s.Solid = solid;
        if (++_layerEntries[layer] == 1)
        {
            UsedLayers |= 1u << layer;
        }
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerEntry)
        {
            s.State = 2;
            (_oversized[layer] ??= new List<int>()).Add(h);
            return;
        }
        s.State = 1;
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                int ci = GetOrCreateCell(layer, x, z);
                AddToCell(ci, h);
                Raise(ci, top);
                if (solid)
                {
                    _solids[ci]++;
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int FindCell(int layer, int x, int z)
    {
        ref readonly var w = ref _windows[layer];
        if (w.Covers(x, z))
        {
            return w.Slots![w.Index(x, z)] - 1;
        }
        // Stryker disable once Equality : skips the look-up while the dictionary is empty, nothing else
        return _farCells.Count > 0 && _farCells.TryGetValue(Key(layer, x, z), out int ci) ? ci : -1;
    }

    private int GetOrCreateCell(int layer, int x, int z)
    {
        int ci = FindCell(layer, x, z);
        if (ci >= 0)
        {
            return ci;
        }
        ci = _cellCount++;
        if (ci == _items.Length)
        {
            int n = _items.Length * 2;
            Array.Resize(ref _items, n);
            Array.Resize(ref _counts, n);
            Array.Resize(ref _top, n);
            Array.Resize(ref _solids, n);
            Array.Resize(ref _cellX, n);
            Array.Resize(ref _cellZ, n);
        }
        _items[ci] = new int[8];
        _top[ci] = NoTop;
        _cellX[ci] = x;
        _cellZ[ci] = z;
        ref var w = ref _windows[layer];
        if (w.Covers(x, z) || GrowWindow(layer, x, z))
        {
            w.Slots![w.Index(x, z)] = ci + 1;
        }
        else
        {
            _farCells.Add(Key(layer, x, z), ci);
        }
        (_layerCells[layer] ??= new List<int>()).Add(ci);
        MinX = Math.Min(MinX, x);
        MaxX = Math.Max(MaxX, x);
        MinZ = Math.Min(MinZ, z);
        MaxZ = Math.Max(MaxZ, z);
        return ci;
    }

    /// <summary>Grows the window to take in (x, z) with room to spare; false when it would get too big.</summary>
    private bool GrowWindow(int layer, int x, int z)
    {
        ref var w = ref _windows[layer];
        int minX, minZ, maxX, maxZ;
        if (w.Slots is null)
        {
            minX = x - 4;
            maxX = x + 4;
            minZ = z - 16;
            maxZ = z + 16;
        }
        else
        {
            // Grow by half again on the side that needs it, so a long track costs few copies.
            int maxX0 = w.MinX + w.Width - 1, maxZ0 = w.MinZ + w.Height - 1;
            // Stryker disable once Linq,Arithmetic : how far the window grows changes the cost, not what it finds
            int growX = Math.Max(4, w.Width / 2), growZ = Math.Max(16, w.Height / 2);
            minX = x < w.MinX ? x - growX : w.MinX;
            maxX = x > maxX0 ? x + growX : maxX0;
            minZ = z < w.MinZ ? z - growZ : w.MinZ;
            maxZ = z > maxZ0 ? z + growZ : maxZ0;
        }
        long width = (long)maxX - minX + 1, height = (long)maxZ - minZ + 1;
        if (width * height > MaxWindowCells)
        {
            return false;
        }
        w = new CellWindow { MinX = minX, MinZ = minZ, Width = (int)width, Height = (int)height, Slots = new int[width * height] };
        // Re-file the layer's cells, taking in any that had to live in the dictionary before.
        if (_layerCells[layer] is { } cells)
        {
            foreach (int ci in cells)
            {
                int cx = _cellX[ci], cz = _cellZ[ci];
                if (w.Covers(cx, cz))
                {
                    w.Slots[w.Index(cx, cz)] = ci + 1;
                    _farCells.Remove(Key(layer, cx, cz));
                }
            }
        }
        return true;
    }

    private void AddToCell(int ci, int h)
    {
        int n = _counts[ci];
        if (n == _items[ci].Length)
        {
            Array.Resize(ref _items[ci], n * 2);
        }
        _items[ci][n] = h;
        _counts[ci] = n + 1;
    }

    /// <summary>Takes an entry out of a cell; false when it was not there.</summary>
    private bool RemoveFromCell(int ci, int h)
    {
        var items = _items[ci];
        int n = _counts[ci];
        for (int i = 0; i < n; i++)
        {
            if (items[i] == h)
            {
                // Keeps the remaining order, so a cell's order depends only on what was added and removed.
                Array.Copy(items, i + 1, items, i, n - i - 1);
                _counts[ci] = n - 1;
                return true;
            }
        }
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void CollectCell(int ci, int stamp, List<int> into)
    {
        var items = _items[ci];
        int n = _counts[ci];
        for (int i = 0; i < n; i++)
        {
            Collect(items[i], stamp, into);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Collect(int h, int stamp, List<int> into)
    {
        if (_seen[h] != stamp)
        {
            _seen[h] = stamp;
            into.Add(h);
        }
    }

    private static long Key(int layer, int x, int z) =>
        ((long)layer << 50) | ((long)(x + CoordLimit) << 25) | (long)(z + CoordLimit);
}
