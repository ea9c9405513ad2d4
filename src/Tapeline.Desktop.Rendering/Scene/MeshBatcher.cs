using System.Numerics;
using Raylib_cs;
using Tapeline.Engine.Rendering;
using Material = Tapeline.Engine.Rendering.Material;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// Groups the frame's visible meshes by (shape, material) and draws each group as one
/// world-space vertex stream: a single draw call per group (split only at the 16-bit index
/// limit). This beats hardware instancing on a software rasteriser, which pays a fixed cost
/// per instance. Batches, streams and the scratch buffer live on between frames, so a steady
/// scene allocates nothing.
/// </summary>
internal sealed unsafe class MeshBatcher : IDisposable
{
    private const int KeepFrames = 600;

    private readonly Dictionary<(MeshShape, Material), InstanceBatch> _batches = new();
    private readonly List<InstanceBatch> _active = new();
    private readonly List<(MeshShape, Material)> _stale = new();
    private readonly List<StreamBuffer>[] _streams;
    private readonly int[] _streamsUsed;
    private InstanceBatch? _last;
    private float[] _scratch = new float[4096];
    private ushort[] _indexScratch = new ushort[1024];
    private long _frame;

    public MeshBatcher(int meshKinds)
    {
        _streams = new List<StreamBuffer>[meshKinds];
        for (int i = 0; i < meshKinds; i++)
        {
            _streams[i] = new List<StreamBuffer>();
        }
        _streamsUsed = new int[meshKinds];
    }


    public IReadOnlyList<InstanceBatch> Active => _active;

    public int InstanceCount { get; private set; }

    public int DrawCalls { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        foreach (var b in _active)
        {
            b.Count = 0;
        }
        _active.Clear();
        Array.Clear(_streamsUsed);
        InstanceCount = 0;
        DrawCalls = 0;
        if (_frame % KeepFrames == 0)
        {
            Prune();
        }
    }

    public void Add(MeshShape shape, Material material, in InstanceData instance)
    {
        // Pieces of one kind tend to sit together in the scene: skip the lookup for a run.
        var batch = _last;
        if (batch is null || batch.Shape != shape || !ReferenceEquals(batch.Material, material))
        {
            batch = Find(shape, material);
            _last = batch;
        }
        if (batch.Count == 0)
        {
            batch.LastUsed = _frame;
            batch.IsTransparent = material.Color.A < 0.999f;
            _active.Add(batch);
        }
        batch.Add(instance);
        InstanceCount++;
    }

    private InstanceBatch Find(MeshShape shape, Material material)
    {
        if (!_batches.TryGetValue((shape, material), out var batch))
        {
            batch = new InstanceBatch(shape, material);
            _batches.Add((shape, material), batch);
        }
        return batch;
    }

    /// <summary>Draws the opaque or the transparent batches; both programs must have had <see cref="LitShader.Begin"/>.</summary>
    public void Draw(LitShader smooth, LitShader flat, MeshLibrary meshes, TextureCache textures, Texture2D white, SceneView view, bool transparent)
    {
        LitShader? bound = null;
        foreach (var batch in _active)
        {
            if (batch.IsTransparent != transparent)
            {
                continue;
            }
            var m = batch.Material;
            // Untextured boxes need no per-face corners: the lean cube and flat shading do.
            bool lean = batch.Shape == MeshShape.Cube && m.Texture is null;
            var shader = lean ? flat : smooth;
            if (shader != bound)
            {
                Rlgl.EnableShader(shader.Shader.Id);
                bound = shader;
            }
            var tex = m.Texture is { } t ? textures.Get(t) : white;
            shader.SetSurface(m, tex);
            int kind = lean ? meshes.ShapeCount : (int)batch.Shape;
            var mesh = lean ? meshes.LeanCube : meshes[batch.Shape];
            int floatsPerVertex = lean ? StreamBuffer.CompactFloats : StreamBuffer.FullFloats;
            int perDraw = mesh.MaxCopiesPerDraw;
            for (int first = 0; first < batch.Count; first += perDraw)
            {
                int count = Math.Min(perDraw, batch.Count - first);
                var stream = NextStream(kind, mesh, count, compact: lean);
                EnsureScratch(count * mesh.VertexCount * floatsPerVertex, count * mesh.Indices.Length);
                fixed (float* dst = _scratch)
                fixed (ushort* ix = _indexScratch)
                {
                    if (lean)
                    {
                        int indexCount = GeometryFiller.FillBoxes(dst, ix, mesh, batch.Instances, first, count,
                            view.Eye, view.Forward, view.PixelsPerUnitAtOne);
                        stream.Draw(dst, count * mesh.VertexCount * floatsPerVertex, ix, indexCount);
                    }
                    else
                    {
                        int floats = GeometryFiller.Fill(dst, mesh, batch.Instances, first, count);
                        stream.Draw(dst, floats, count * mesh.Indices.Length);
                    }
                }
                DrawCalls++;
            }
        }
    }

    /// <summary>The next unused stream of this mesh kind this frame, grown to hold <paramref name="copies"/>.</summary>
    private StreamBuffer NextStream(int kind, MeshData mesh, int copies, bool compact)
    {
        var pool = _streams[kind];
        int i = _streamsUsed[kind]++;
        if (i < pool.Count && pool[i].Copies >= copies)
        {
            return pool[i];
        }
        int capacity = Math.Min(mesh.MaxCopiesPerDraw, Math.Max(64, (int)BitOperations.RoundUpToPowerOf2((uint)copies)));
        var stream = new StreamBuffer(mesh, capacity, compact);
        if (i < pool.Count)
        {
            pool[i].Dispose();
            pool[i] = stream;
        }
        else
        {
            pool.Add(stream);
        }
        return stream;
    }

    private void EnsureScratch(int floats, int indices)
    {
        if (_scratch.Length < floats)
        {
            _scratch = new float[(int)BitOperations.RoundUpToPowerOf2((uint)floats)];
        }
        if (_indexScratch.Length < indices)
        {
            _indexScratch = new ushort[(int)BitOperations.RoundUpToPowerOf2((uint)indices)];
        }
    }

    private void Prune()
    {
        foreach (var (key, batch) in _batches)
        {
            if (_frame - batch.LastUsed > KeepFrames)
            {
                _stale.Add(key);
            }
        }
        foreach (var key in _stale)
        {
            _batches.Remove(key);
        }
        _stale.Clear();
        _last = null;
    }

    public void Dispose()
    {
        foreach (var pool in _streams)
        {
            foreach (var s in pool)
            {
                s.Dispose();
            }
            pool.Clear();
        }
    }
}
