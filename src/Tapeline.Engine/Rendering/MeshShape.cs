namespace Tapeline.Engine.Rendering;

/// <summary>The built-in meshes; each spans -0.5..0.5 on its axes before scaling.</summary>
public enum MeshShape
{
    Cube,
    /// <summary>A cylinder whose axis is the local X axis (a roll lying across the track).</summary>
    CylinderX,
    /// <summary>A cylinder whose axis is the local Y axis.</summary>
    CylinderY,
    Sphere,
    /// <summary>A ring around the local X axis: a tape roll's hollow core.</summary>
    RingX,
    /// <summary>A low-poly dome, the upper half of a sphere standing on its flat side (y from 0 to 0.5): hills, bushes.</summary>
    Dome,
}
