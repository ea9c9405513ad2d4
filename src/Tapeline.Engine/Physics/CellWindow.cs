namespace Tapeline.Engine.Physics;

/// <summary>A dense rectangle of one layer's cells: cell index + 1 per slot, 0 for none.</summary>
internal struct CellWindow
{
    public int MinX, MinZ, Width, Height;
    public int[]? Slots;

    public readonly bool Covers(int x, int z) =>
        (uint)(x - MinX) < (uint)Width && (uint)(z - MinZ) < (uint)Height;

    public readonly int Index(int x, int z) => (z - MinZ) * Width + (x - MinX);
}
