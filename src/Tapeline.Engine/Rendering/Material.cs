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

    public override string ToString() => Name;
}
