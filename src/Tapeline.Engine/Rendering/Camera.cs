using System.Numerics;

namespace Tapeline.Engine.Rendering;

/// <summary>The view: drawn from the object's transform, looking along its forward axis.</summary>
public sealed class Camera : Component, IDrawnComponent
{
    public Color BackgroundColor { get; set; } = Color.FromHex(0x87CEEB);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 500f;

    /// <summary>
    /// Where the view's eye sits relative to the transform, in the camera's own axes. Only the
    /// drawing uses it: a shake or a kick moves what is seen and never the object the rules move.
    /// </summary>
    public Vector3 ViewShift { get; set; }

    /// <summary>The land under the view, out to the horizon, or null for none.</summary>
    public GroundPlane? Ground { get; set; }

    /// <summary>A turn of the view on top of the transform's rotation; drawing only, like <see cref="ViewShift"/>.</summary>
    public Quaternion ViewTurn { get; set; } = Quaternion.Identity;
}
