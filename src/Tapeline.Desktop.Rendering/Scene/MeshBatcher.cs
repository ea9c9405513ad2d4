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
    private byte[] _variantOf = new byte[64];
    private InstanceData[] _picked = new InstanceData[64];
    private long _frame;

    private readonly WarmBudget? _budget;

    /// <param name="budget">A warming draw's budget, checked before each batch; null never stops.</param>
    public MeshBatcher(int meshKinds, WarmBudget? budget = null)
    {
        _budget = budget;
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

    /// <summary>Draws the opaque or the transparent batches; the programs must have had <see cref="LitPrograms.Begin"/>.</summary>
    public void Draw(LitPrograms programs, MeshLibrary meshes, TextureCache textures, Texture2D white, SceneView view, bool transparent)
    {
        LitShader? bound = null;
        // Opaque batches go program by program: a software rasteriser pays dearly for each
        // change of program, and the depth test makes their order matter nowhere but on ties.
        // Transparent ones keep the order they came in.
        int passes = transparent ? 1 : 4;
        for (int pass = 0; pass < passes; pass++)
        {
            foreach (var batch in _active)
            {
                if (batch.IsTransparent != transparent)
                {
                    continue;
                }
                if (_budget?.Allows() == false)
                {
                    return;
                }
                var m = batch.Material;
                // Untextured boxes need no per-face corners: the lean cube and flat shading do.
                bool lean = batch.Shape == MeshShape.Cube && m.Texture is null;
                if (!transparent && pass != (lean ? 0 : 2) + (LitPrograms.NeedsMetal(m) ? 1 : 0))
                {
                    continue;
                }
                var shader = programs.For(lean, m);
                if (shader != bound)
                {
                    Rlgl.EnableShader(shader.Shader.Id);
                    bound = shader;
                }
                var tex = m.Texture is { } t ? textures.Get(t) : white;
                shader.SetSurface(m, tex);
                if (lean)
                {
                    DrawCopies(meshes, meshes.LeanKind, batch.Instances, batch.Count, view, lean: true);
                }
                else if (MeshLibrary.HasVariants(batch.Shape))
                {
                    DrawByVariant(meshes, batch, view);
                }
                else
                {
                    DrawCopies(meshes, MeshLibrary.KindOf(batch.Shape, 0), batch.Instances, batch.Count, view, lean: false);
                }
            }
        }
    }

    /// <summary>A round shape's copies, each from the build its size on screen needs (see <see cref="MeshLibrary.Variant"/>): one draw per build in use.</summary>
    private void DrawByVariant(MeshLibrary meshes, InstanceBatch batch, SceneView view)
    {
        int n = batch.Count;
        if (_variantOf.Length < n)
        {
            _variantOf = new byte[(int)BitOperations.RoundUpToPowerOf2((uint)n)];
        }
        int used = 0;
        int only = -1;
        for (int i = 0; i < n; i++)
        {
            int v = MeshLibrary.Variant(batch.Shape, batch.Instances[i], view.Eye, view.Forward, view.PixelsPerUnitAtOne);
            _variantOf[i] = (byte)v;
            used |= 1 << v;
            only = v;
        }
        if (BitOperations.PopCount((uint)used) == 1)
        {
            DrawCopies(meshes, MeshLibrary.KindOf(batch.Shape, only), batch.Instances, n, view, lean: false);
            return;
        }
        if (_picked.Length < n)
        {
            _picked = new InstanceData[(int)BitOperations.RoundUpToPowerOf2((uint)n)];
        }
        for (int v = 0; v < MeshLibrary.Variants; v++)
        {
            if ((used & (1 << v)) == 0)
            {
                continue;
            }
            int count = 0;
            for (int i = 0; i < n; i++)
            {
                if (_variantOf[i] == v)
                {
                    _picked[count++] = batch.Instances[i];
                }
            }
            DrawCopies(meshes, MeshLibrary.KindOf(batch.Shape, v), _picked, count, view, lean: false);
        }
    }

    /// <summary>Streams <paramref name="total"/> copies of one mesh kind, in as few draws as 16-bit indices allow.</summary>
    private void DrawCopies(MeshLibrary meshes, int kind, InstanceData[] instances, int total, SceneView view, bool lean)
    {
        var mesh = meshes.MeshOfKind(kind);
        int floatsPerVertex = lean ? StreamBuffer.CompactFloats : StreamBuffer.FullFloats;
        int perDraw = mesh.MaxCopiesPerDraw;
        for (int first = 0; first < total; first += perDraw)
        {
            int count = Math.Min(perDraw, total - first);
            var stream = NextStream(kind, mesh, count, compact: lean);
            EnsureScratch(count * mesh.VertexCount * floatsPerVertex, count * mesh.Indices.Length);
            fixed (float* dst = _scratch)
            fixed (ushort* ix = _indexScratch)
            {
                if (lean)
                {
                    int indexCount = GeometryFiller.FillBoxes(dst, ix, mesh, instances, first, count,
                        view.Eye, view.Forward, view.PixelsPerUnitAtOne);
                    stream.Draw(dst, count * mesh.VertexCount * floatsPerVertex, ix, indexCount);
                }
                else
                {
                    int floats = GeometryFiller.Fill(dst, mesh, instances, first, count);
                    stream.Draw(dst, floats, count * mesh.Indices.Length);
                }
            }
            DrawCalls++;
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
