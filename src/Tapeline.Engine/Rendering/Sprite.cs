namespace Tapeline.Engine.Rendering;

/// <summary>
/// A named picture: a texture shown whole, optionally with a word drawn over it. Words are kept
/// as text (not pixels) so the window draws them with its real font at any size.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>A word or two drawn centred over the texture, fitted to its width.</summary>
    public string? Caption { get; init; }

    public Color CaptionColor { get; init; } = Color.White;

    /// <summary>Outline around the caption's letters.</summary>
    public Color CaptionOutline { get; init; } = new(0.1f, 0.1f, 0.15f, 1f);

    public override string ToString() => Name;
}
