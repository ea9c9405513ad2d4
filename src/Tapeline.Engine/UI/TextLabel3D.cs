namespace Tapeline.Engine.UI;

/// <summary>Text standing in the 3D world at the object's position, facing the camera.</summary>
public sealed class TextLabel3D : Component, Rendering.IDrawnComponent
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.5f;
}
