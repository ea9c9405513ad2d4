namespace Tapeline.Engine.Rendering;

/// <summary>A named picture: a texture shown whole.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public override string ToString() => Name;
}
