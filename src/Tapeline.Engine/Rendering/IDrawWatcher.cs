namespace Tapeline.Engine.Rendering;

/// <summary>
/// Told by <see cref="DrawRegistry"/> what changed among the mesh renderers, as it happens, so a
/// renderer need not walk every object each frame. Calls come in the middle of the world's frame:
/// note what changed and do the work when drawing.
/// </summary>
public interface IDrawWatcher
{
    /// <summary>The renderer became live: enabled, on an object active in a scene.</summary>
    void Added(MeshRenderer renderer);

    /// <summary>The renderer stopped being live (disabled, hidden, destroyed, its scene unloaded).</summary>
    void Removed(MeshRenderer renderer);

    /// <summary>
    /// A followed renderer (see <see cref="DrawRegistry.Follow"/>) may be drawn elsewhere or
    /// otherwise now: its transform or an ancestor's moved, or its shape, material, stretch or
    /// offset was set.
    /// </summary>
    void Changed(MeshRenderer renderer);
}
