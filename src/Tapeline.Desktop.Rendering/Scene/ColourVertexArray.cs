using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// A GPU vertex array of coloured corners (a position, then four colour bytes) with a fixed
/// index list, refilled from native memory before each draw: the sky's and the ground's meshes.
/// </summary>
internal sealed unsafe class ColourVertexArray : IDisposable
{
    public const int BytesPerVertex = 16;

    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;

    public ColourVertexArray(int vertexCapacity, ReadOnlySpan<ushort> indices)
    {
        Vertices = (byte*)NativeMemory.AllocZeroed((nuint)(vertexCapacity * BytesPerVertex));
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, vertexCapacity * BytesPerVertex, true);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, BytesPerVertex, 0);
        Rlgl.EnableVertexAttribute(0);
        // raylib binds "vertexColor" to location 3.
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, BytesPerVertex, 12);
        Rlgl.EnableVertexAttribute(3);
        fixed (ushort* p = indices)
        {
            _ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    /// <summary>Where the corners are written before <see cref="Draw"/>.</summary>
    public byte* Vertices { get; }

    /// <summary>Uploads the first <paramref name="vertices"/> corners and draws the first <paramref name="indices"/> indices with the shader in use.</summary>
    public void Draw(int vertices, int indices)
    {
        Rlgl.UpdateVertexBuffer(_vbo, Vertices, vertices * BytesPerVertex, 0);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayElements(0, indices, null);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        NativeMemory.Free(Vertices);
    }
}
