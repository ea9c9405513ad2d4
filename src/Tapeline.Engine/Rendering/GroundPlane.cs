namespace Tapeline.Engine.Rendering;

/// <summary>
/// A flat ground out to the horizon under a camera's view. The view draws it itself, as a few
/// rows of colour worked out once a frame, which costs far less than a lit mesh the size of
/// the land; what stands on it is drawn over it as usual.
/// </summary>
public sealed class GroundPlane
{
    public Color Color { get; set; } = Color.FromHex(0x74A85A);

    /// <summary>Height of the ground's surface.</summary>
    public float Height { get; set; }

    /// <summary>Bands across the z axis this long (0 none), every other one darker by <see cref="BandShade"/>.</summary>
    public float BandLength { get; set; }

    public float BandShade { get; set; }
}
