using System.Numerics;

namespace Tapeline.Engine.Rendering;

/// <summary>Draws one built-in mesh with a material at the object's transform.</summary>
public sealed class MeshRenderer : Component, IDrawnComponent
{
    private MeshShape _shape = MeshShape.Cube;
    private Material _material = new("Default", Color.White);
    private Vector3 _stretch = Vector3.One;
    private Vector3 _drawOffset;

    public MeshShape Shape
    {
        get => _shape;
        set { _shape = value; Touched(); }
    }

    public Material Material
    {
        get => _material;
        set { _material = value; Touched(); }
    }

    public bool CastShadow { get; set; } = true;

    /// <summary>
    /// A scale on the mesh's own axes that only the drawing sees: a collider on the same object
    /// keeps the transform's size, so a piece can be drawn longer than it touches.
    /// </summary>
    public Vector3 Stretch
    {
        get => _stretch;
        set { _stretch = value; Touched(); }
    }

    /// <summary>Where the drawn mesh sits off the object's position, along its own axes, in world units: drawing only, like <see cref="Stretch"/>.</summary>
    public Vector3 DrawOffset
    {
        get => _drawOffset;
        set { _drawOffset = value; Touched(); }
    }

    /// <summary>The drawn mesh's centre for an object at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public Vector3 DrawCentre(Vector3 position, Quaternion rotation) =>
        DrawOffset == Vector3.Zero ? position : position + Vector3.Transform(DrawOffset, rotation);

    /// <summary>
    /// Whatever the window's renderer keeps about this renderer between frames (where its box
    /// rests on the GPU). The game never reads it; a copy starts without it.
    /// </summary>
    public object? DrawState { get; set; }

    /// <summary>Where it stands in <see cref="DrawRegistry.Meshes"/> while live; -1 otherwise.</summary>
    internal int DrawSlot = -1;

    /// <summary>Its changes are told to the registry's watcher (see <see cref="DrawRegistry.Follow"/>).</summary>
    internal bool Followed;

    protected internal override void OnCloned()
    {
        DrawState = null;
        DrawSlot = -1;
        Followed = false;
    }

    private void Touched()
    {
        if (Followed)
        {
            World.Drawing.OnChanged(this);
        }
    }
}
