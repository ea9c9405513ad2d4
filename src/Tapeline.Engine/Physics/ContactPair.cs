namespace Tapeline.Engine.Physics;

/// <summary>Two colliders that touch (solid) or overlap (trigger), linked into both colliders' lists.</summary>
internal struct ContactPair
{
    public int A, B;
    public int NextA, PrevA, NextB, PrevB;

    /// <summary>The step that last saw the pair touching.</summary>
    public int Stamp;

    public bool Trigger;
}
