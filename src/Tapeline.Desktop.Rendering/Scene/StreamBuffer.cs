using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// A vertex array for up to <see cref="Copies"/> world-space copies of one mesh: a dynamic
/// vertex buffer refilled each frame and an index buffer with the mesh's pattern repeated.
/// </summary>
internal sealed unsafe class StreamBuffer : IDisposable
{
    /// <summary>Interleaved: position (3), normal (3), uv (2), height within the mesh (1).</summary>
    public const int FullFloats = 9;

    /// <summary>Interleaved: position (3), height within the mesh (1); for flat-shaded boxes.</summary>
    public const int CompactFloats = 4;

    // raylib binds these attribute names to fixed locations when it links a shader.
    private const uint PositionLocation = 0;
    private const uint TexCoordLocation = 1;
    private const uint NormalLocation = 2;
    private const uint TexCoord2Location = 5;

    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;

    /// <param name="compact">Position and height only (<see cref="CompactFloats"/>), with indices uploaded per draw.</param>
    public StreamBuffer(MeshData mesh, int copies, bool compact)
    {
        bool dynamicIndices = compact;
        int floats = compact ? CompactFloats : FullFloats;
        Copies = copies;
        int vertices = mesh.VertexCount * copies;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, vertices * floats * sizeof(float), true);
        Attribute(PositionLocation, 3, 0, floats);
        if (compact)
        {
            Attribute(TexCoord2Location, 1, 3, floats);
        }
        else
        {
            Attribute(NormalLocation, 3, 3, floats);
            Attribute(TexCoordLocation, 2, 6, floats);
            Attribute(TexCoord2Location, 1, 8, floats);
        }
        int indexCount = mesh.Indices.Length * copies;
        if (dynamicIndices)
        {
            // Every draw uploads its own indices: the buffer only needs its size.
            _ebo = Rlgl.LoadVertexBufferElement(null, indexCount * sizeof(ushort), true);
        }
        else
        {
            // The pattern is built outside the managed heap: a new stream is made in the frame a
            // mesh first shows in numbers (the level-end panels), and its hundreds of KB are dropped at once.
            var indices = (ushort*)NativeMemory.Alloc((nuint)indexCount, sizeof(ushort));
            try
            {
                for (int c = 0; c < copies; c++)
                {
                    int baseVertex = c * mesh.VertexCount;
                    int at = c * mesh.Indices.Length;
                    for (int i = 0; i < mesh.Indices.Length; i++)
                    {
                        indices[at + i] = (ushort)(mesh.Indices[i] + baseVertex);
                    }
                }
                _ebo = Rlgl.LoadVertexBufferElement(indices, indexCount * sizeof(ushort), false);
            }
            finally
            {
                NativeMemory.Free(indices);
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    public int Copies { get; }

    /// <summary>Uploads <paramref name="vertexFloats"/> floats and draws <paramref name="indexCount"/> indices.</summary>
    public void Draw(float* vertices, int vertexFloats, int indexCount) => Draw(vertices, vertexFloats, null, indexCount);

    /// <summary>As <see cref="Draw(float*, int, int)"/>, first replacing the indices when <paramref name="indices"/> is given.</summary>
    public void Draw(float* vertices, int vertexFloats, ushort* indices, int indexCount)
    {
        Rlgl.UpdateVertexBuffer(_vbo, vertices, vertexFloats * sizeof(float), 0);
        Rlgl.EnableVertexArray(_vao);
        if (indices is not null)
        {
            Rlgl.UpdateVertexBufferElements(_ebo, indices, indexCount * sizeof(ushort), 0);
        }
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint location, int size, int offsetFloats, int floatsPerVertex)
    {
        Rlgl.SetVertexAttribute(location, size, Rlgl.FLOAT, false, floatsPerVertex * sizeof(float), offsetFloats * sizeof(float));
        Rlgl.EnableVertexAttribute(location);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
    }
}
