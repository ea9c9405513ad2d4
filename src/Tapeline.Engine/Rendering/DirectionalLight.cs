namespace Tapeline.Engine.Rendering;

/// <summary>Sunlight along the object's forward axis, plus the scene's ambient term.</summary>
public sealed class DirectionalLight : Component, IDrawnComponent
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public Color Ambient { get; set; } = new(0.35f, 0.37f, 0.42f);
}
