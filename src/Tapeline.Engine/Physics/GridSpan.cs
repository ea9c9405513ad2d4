namespace Tapeline.Engine.Physics;

/// <summary>Where one entry sits in the grid: its layer and the inclusive cell rectangle it covers.</summary>
internal struct GridSpan
{
    public int Layer;
    public int X0, Z0, X1, Z1;

    /// <summary>0 = not in the grid, 1 = in cells, 2 = too large for cells (kept in the layer's oversized list).</summary>
    public byte State;

    /// <summary>Counted among its cells' solid entries (a trigger is not).</summary>
    public bool Solid;

    /// <summary>How high its cells were told it reaches: at least its box's top, so a small move needs no telling.</summary>
    public float Top;

    public readonly bool SameCells(int layer, int x0, int z0, int x1, int z1) =>
        Layer == layer && X0 == x0 && Z0 == z0 && X1 == x1 && Z1 == z1;
}
