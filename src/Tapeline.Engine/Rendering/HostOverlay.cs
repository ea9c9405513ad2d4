using System.Numerics;

namespace Tapeline.Engine.Rendering;

/// <summary>
/// What a host shows over a world without it being part of that world: meshes drawn in the
/// scene (a ghost of an earlier run) and a UI world of its own drawn over the world's UI. Nothing
/// here is an object of the world, so the world's rules, contacts and digest never see it. The
/// host hands it to the world's services; a renderer draws it when present.
/// </summary>
public sealed class HostOverlay
{
    public List<OverlayMesh> Meshes { get; } = new();

    /// <summary>A world holding only canvases, drawn after the game's UI; null for none.</summary>
    public GameWorld? Ui { get; set; }
}

/// <summary>One mesh drawn as a renderer draws a <see cref="MeshRenderer"/>: its shape and material at a centre, rotation and scale.</summary>
public readonly record struct OverlayMesh(MeshShape Shape, Material Material, Vector3 Centre, Quaternion Rotation, Vector3 Scale);
