using System.Numerics;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// Collects vertices and triangles of one built-in mesh. Triangles are wound
/// from their normals, for the mirrored view (see <see cref="SceneView"/>), so callers cannot
/// get the culling side wrong.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c) => Triangle(a, b, c, _normals[a] + _normals[b] + _normals[c]);

    /// <summary>A triangle facing <paramref name="n"/>, whatever its vertices' own normals.</summary>
    public void Triangle(int a, int b, int c, Vector3 n)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        // Under the X mirror a front face has its right-handed cross product pointing inwards.
        if (Vector3.Dot(cross, n) > 0)
        {
            (b, c) = (c, b);
        }
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public MeshData Build()
    {
        if (_positions.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException("mesh too large for 16-bit indices");
        }
        return new MeshData(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
    }
}
