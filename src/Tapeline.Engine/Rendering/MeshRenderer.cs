using System.Numerics;

namespace Tapeline.Engine.Rendering;

/// <summary>Draws one built-in mesh with a material at the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    public Material Material { get; set; } = new("Default", Color.White);

    public bool CastShadow { get; set; } = true;

    /// <summary>
    /// A scale on the mesh's own axes that only the drawing sees: a collider on the same object
    /// keeps the transform's size, so a piece can be drawn longer than it touches.
    /// </summary>
    public Vector3 Stretch { get; set; } = Vector3.One;

    /// <summary>Where the drawn mesh sits off the object's position, along its own axes, in world units: drawing only, like <see cref="Stretch"/>.</summary>
    public Vector3 DrawOffset { get; set; }

    /// <summary>The drawn mesh's centre for an object at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public Vector3 DrawCentre(Vector3 position, Quaternion rotation) =>
        DrawOffset == Vector3.Zero ? position : position + Vector3.Transform(DrawOffset, rotation);

    /// <summary>
    /// Whatever the window's renderer keeps about this renderer between frames (where its box
    /// rests on the GPU). The game never reads it; a copy starts without it.
    /// </summary>
    public object? DrawState { get; set; }

    protected internal override void OnCloned() => DrawState = null;
}
