/*
 * Collects copies in one array that only grows, where just the first Count entries hold added
 * copies.
 */
using Tapeline.Engine.Rendering;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>All visible meshes of one shape and material this frame, drawn together.</summary>
internal sealed class InstanceBatch
{
    public InstanceBatch(MeshShape shape, Material material)
    {
        Shape = shape;
        Material = material;
    }

    public MeshShape Shape { get; }

    public Material Material { get; }

    public InstanceData[] Instances = new InstanceData[16];

    public int Count;

    public long LastUsed;

    public bool IsTransparent;

    public void Add(in InstanceData instance)
    {
        if (Count == Instances.Length)
        {
            // Array.Resize swaps in a new array, 16 slots becoming 32 at the 17th copy, so a
            // reference taken before Add may miss later copies.
            Array.Resize(ref Instances, Instances.Length * 2);
        }
        Instances[Count++] = instance;
    }
}
