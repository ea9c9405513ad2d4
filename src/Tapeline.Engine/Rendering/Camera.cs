namespace Tapeline.Engine.Rendering;

/// <summary>The view: drawn from the object's transform, looking along its forward axis.</summary>
public sealed class Camera : Component
{
    public Color BackgroundColor { get; set; } = Color.FromHex(0x87CEEB);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 500f;
}
