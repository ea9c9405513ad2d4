namespace Tapeline.Engine.Rendering;

/// <summary>Surface look of a mesh: a colour, an optional texture and a little shine.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>0 matte .. 1 glossy.</summary>
    public float Gloss { get; set; } = 0.25f;

    /// <summary>Light the surface gives off by itself (0 none).</summary>
    public float Emission { get; set; }

    /// <summary>0 paint .. 1 polished metal: the surface mirrors the sky and ground, tinted by its colour.</summary>
    public float Metallic { get; set; }

    /// <summary>
    /// Bands across the world's z axis this long (0 none): alternate bands are darkened by
    /// <see cref="BandShade"/>, as mown grass or floor planks are, so motion along z reads.
    /// </summary>
    public float BandLength { get; set; }

    /// <summary>How much darker every other band is (0..1).</summary>
    public float BandShade { get; set; }

    public override string ToString() => Name;
}
