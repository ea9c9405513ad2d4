using System.Numerics;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>One built-in mesh in object space, kept on the CPU: batches are transformed from it each frame.</summary>
internal sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    /// <summary>How many copies fit one draw with 16-bit indices.</summary>
    public int MaxCopiesPerDraw => ushort.MaxValue / Positions.Length;
}
