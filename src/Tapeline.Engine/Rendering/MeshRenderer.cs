namespace Tapeline.Engine.Rendering;

/// <summary>Draws one built-in mesh with a material at the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    public Material Material { get; set; } = new("Default", Color.White);

    public bool CastShadow { get; set; } = true;

    /// <summary>
    /// Whatever the window's renderer keeps about this renderer between frames (where its box
    /// rests on the GPU). The game never reads it; a copy starts without it.
    /// </summary>
    public object? DrawState { get; set; }

    protected internal override void OnCloned() => DrawState = null;
}
