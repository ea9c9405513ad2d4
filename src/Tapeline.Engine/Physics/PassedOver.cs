namespace Tapeline.Engine.Physics;

/// <summary>What a grid query passed over because it lay wholly above or below the query box.</summary>
[Flags]
internal enum PassedOver
{
    None = 0,

    /// <summary>At least one cell's entries were left out.</summary>
    Cells = 1,

    /// <summary>Among them a solid entry (not a trigger).</summary>
    Solid = 2,
}
