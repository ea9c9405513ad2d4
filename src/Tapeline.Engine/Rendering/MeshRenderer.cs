namespace Tapeline.Engine.Rendering;

/// <summary>Draws one built-in mesh with a material at the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    public Material Material { get; set; } = new("Default", Color.White);

    public bool CastShadow { get; set; } = true;
}
