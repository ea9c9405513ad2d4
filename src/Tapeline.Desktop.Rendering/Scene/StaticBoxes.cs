using System.Runtime.InteropServices;
using System.Numerics;
using Raylib_cs;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Material = Tapeline.Engine.Rendering.Material;
using Transform = Tapeline.Engine.Transform;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// Every live mesh renderer, as the world's <see cref="DrawRegistry"/> tells of them, and the
/// resting plain boxes among them (the thousands of tape pieces on the track) kept on the GPU.
/// Renderers not in a chunk are <see cref="Streamed"/>, drawn the usual way each frame. A
/// streamed box whose transform has not changed for <see cref="StillFrames"/> frames joins a chunk of up to
/// <see cref="ChunkBoxes"/> boxes of its material (once at least <see cref="MinChunkBoxes"/> of
/// them rest, or a chunk of that material has room), and is followed: the registry tells when
/// it wakes (its transform or what it draws changes) or leaves (destroyed, hidden), and its
/// chunk is rewritten then without it. A resting box is never visited while nothing of it
/// changes, and a chunk's faces are chosen again only when its boxes or the view changed, by
/// exactly the rules of the streamed path (the box in view, the faces turned towards the eye
/// and at least a pixel thick), so the picture is the same; they go to the GPU as plain
/// triangles. A chunk also knows which faces of its boxes are buried in the others
/// (<see cref="BuriedFaces"/>: in a pile of tape, most of them) and never draws those; the
/// boxes next to one that comes or goes work theirs out again, a few hundred a frame.
/// </summary>
internal sealed unsafe class StaticBoxes : IDrawWatcher, IDisposable
{
    /// <summary>Frames a box must keep still before it goes into a chunk.</summary>
    public const int StillFrames = 20;

    /// <summary>Boxes per chunk.</summary>
    public const int ChunkBoxes = 1024;

    /// <summary>Vertices of the most faces a box shows at once: three faces of two triangles.</summary>
    private const int MaxBoxVertices = 18;

    /// <summary>Frames resting boxes wait for more of their material before they join a chunk anyway.</summary>
    private const int PendingWaitFrames = 30;

    /// <summary>Fewest resting boxes of one material worth a chunk of their own (its own draw call); fewer stay streamed.</summary>
    public const int MinChunkBoxes = 64;

    private const int PruneEvery = 120;

    /// <summary>Boxes a frame works out buried faces for (see <see cref="BuriedFaces"/>): a new chunk of a dense pile takes a few frames, never one long one.</summary>
    public const int BuriedPerFrame = 256;

    // Kept on each renderer (MeshRenderer.DrawState) and in lists: no hash of an object is ever
    // taken here, since taking one would shift the hashes the game's visual effects are seeded from.
    private readonly List<Member?> _streamed = new();
    private int _holes;
    private bool _unsorted;
    private readonly List<MeshRenderer> _streamedRenderers = new();
    private DrawRegistry? _registry;
    private SceneOrder? _order;
    private int _live;
    private readonly List<Pending> _pending = new();
    private readonly List<Chunk> _chunks = new();
    private readonly List<Chunk> _spare = new();
    private readonly MeshData _leanCube;
    private readonly BuriedFaces _buried = new(ChunkBoxes);
    // Where the boxes that left the chunk being rewritten were (see BuriedFaces.Unsettle).
    private readonly List<InstanceData> _gone = new();
    // The faces a chunk shows, as plain triangles (three vertices each, not indices into the
    // corners): a software rasteriser shades only what the triangles use, where an index list
    // into a chunk's 8,192 corners cost it more per triangle.
    private readonly float[] _faces = new float[ChunkBoxes * MaxBoxVertices * StreamBuffer.CompactFloats];
    private readonly float[] _boxCorners = new float[8 * StreamBuffer.CompactFloats];
    private readonly ushort[] _boxIndices = new ushort[MaxBoxVertices];
    private readonly float[] _keys = new float[ChunkBoxes];
    private Vector3 _eye;
    private long _frame;

    public StaticBoxes(MeshData leanCube) => _leanCube = leanCube;

    /// <summary>Boxes drawn from chunks last frame.</summary>
    public int Boxes { get; private set; }

    /// <summary>Draw calls of the chunks last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles the chunks gave the rasteriser last frame.</summary>
    public int Triangles { get; private set; }

    public int ChunkCount => _chunks.Count;

    /// <summary>Boxes the chunks hold (some may be drawn from next frame only).</summary>
    public int ChunkedBoxes
    {
        get
        {
            int n = 0;
            foreach (var c in _chunks)
            {
                n += c.Count;
            }
            return n;
        }
    }

    /// <summary>Chunks written (made or rewritten) since the renderer was made.</summary>
    public long Writes { get; private set; }

    /// <summary>Live mesh renderers known: the boxes in chunks and every streamed renderer.</summary>
    public int Known => _live;

    /// <summary>
    /// Live renderers no chunk draws: every one of them is drawn the usual way each frame. Whole
    /// from <see cref="Refresh"/> to <see cref="EndCollect"/>; after it, those that joined a chunk leave holes (null).
    /// </summary>
    public IReadOnlyList<MeshRenderer> Streamed => _streamedRenderers;

    /// <summary>Whether a chunk may keep boxes of this material: plain and opaque.</summary>
    public static bool Plain(Material m) => m.Texture is null && m.Color.A >= 0.999f;

    /// <summary>Hears from <paramref name="world"/>'s registry from now on (and of all it holds now); forgets another world's renderers.</summary>
    private void Attach(GameWorld world)
    {
        if (ReferenceEquals(_registry, world.Drawing))
        {
            return;
        }
        Detach();
        _registry = world.Drawing;
        _registry.Watch(this);
    }

    /// <summary>Attach, then the streamed list made whole and in scene order: call once a frame before reading <see cref="Streamed"/>.</summary>
    public void Refresh(GameWorld world, SceneOrder order)
    {
        Attach(world);
        Compact();
        if (order.Active != world.ActiveScene)
        {
            order.Active = world.ActiveScene;
            _unsorted = true;
        }
        if (_unsorted)
        {
            // In the order a walk of the scenes would meet them, as boxes settled when it did.
            _streamedRenderers.Sort(order);
            for (int i = 0; i < _streamedRenderers.Count; i++)
            {
                var m = (Member)_streamedRenderers[i].DrawState!;
                m.StreamSlot = i;
                _streamed[i] = m;
            }
            _unsorted = false;
        }
        _order = order;
    }

    private void Detach()
    {
        _registry?.Watch(null);
        _registry = null;
        foreach (var m in _streamed)
        {
            if (m is not null)
            {
                m.Renderer.DrawState = null;
            }
        }
        _streamed.Clear();
        _holes = 0;
        _streamedRenderers.Clear();
        foreach (var c in _chunks)
        {
            for (int i = 0; i < c.Count; i++)
            {
                c.Members[i].Renderer.DrawState = null;
            }
            Array.Clear(c.Members, 0, c.Count);
            c.Count = 0;
            _spare.Add(c);
        }
        _chunks.Clear();
        _pending.Clear();
        _live = 0;
    }

    public void Added(MeshRenderer renderer)
    {
        // One hidden a short while comes back as it was: still as long as its transform is, so a
        // box shown again where it rested settles at once.
        if (renderer.DrawState is not Member m || (_frame / PruneEvery * PruneEvery) - m.Seen > PruneEvery)
        {
            m = new Member { Renderer = renderer, Version = renderer.Transform.Version, Stretch = renderer.Stretch, Offset = renderer.DrawOffset, Material = renderer.Material, StillSince = _frame };
            renderer.DrawState = m;
        }
        _live++;
        Stream(m);
    }

    public void Removed(MeshRenderer renderer)
    {
        if (renderer.DrawState is not Member m)
        {
            return;
        }
        _live--;
        m.Seen = _frame;
        if (m.Chunk is not null)
        {
            LeaveChunk(m);
            // Its chunk is written again without it next frame; from then it must settle again.
            m.StillSince = _frame + 1;
        }
        // A pending box stays listed, and is dropped from the list if still away when it is read.
        Unstream(m);
    }

    public void Changed(MeshRenderer renderer)
    {
        _registry?.Unfollow(renderer);
        if (renderer.DrawState is not Member m || m.Chunk is null)
        {
            return;
        }
        LeaveChunk(m);
        // Read again when next drawn: it must keep still again to come back.
        m.Version = renderer.Transform.Version - 1;
        m.StillSince = _frame;
        Stream(m);
    }

    private void LeaveChunk(Member m)
    {
        if (m.Chunk is { } left)
        {
            left.Dirty = true;
            m.Chunk = null;
        }
    }

    private void Stream(Member m)
    {
        if (m.StreamSlot >= 0)
        {
            return;
        }
        m.StreamSlot = _streamed.Count;
        // Sorted again before it is read, unless it comes after the last one (a new object).
        if (!_unsorted && _streamed.Count > 0 && (_order is null || _streamed[^1] is not { } last || _order.Compare(last.Renderer, m.Renderer) > 0))
        {
            _unsorted = true;
        }
        _streamed.Add(m);
        _streamedRenderers.Add(m.Renderer);
    }

    private void Unstream(Member m)
    {
        int slot = m.StreamSlot;
        if (slot < 0)
        {
            return;
        }
        // A hole, closed up by the next Compact: the rest keep their order (which decides the
        // chunks they settle into), and a scene of thousands unloading costs no more than one walk.
        _streamed[slot] = null;
        _streamedRenderers[slot] = null!;
        _holes++;
        m.StreamSlot = -1;
    }

    /// <summary>Closes the holes the renderers that left the streamed ones made, keeping the order; before <see cref="Streamed"/> is read.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        int kept = 0;
        for (int i = 0; i < _streamed.Count; i++)
        {
            if (_streamed[i] is { } m)
            {
                m.StreamSlot = kept;
                _streamed[kept] = m;
                _streamedRenderers[kept] = m.Renderer;
                kept++;
            }
        }
        _streamed.RemoveRange(kept, _streamed.Count - kept);
        _streamedRenderers.RemoveRange(kept, _streamedRenderers.Count - kept);
        _holes = 0;
    }

    public void BeginFrame() => _frame++;

    /// <summary>
    /// Called each frame for every streamed plain opaque box: one that keeps still long enough
    /// is listed to join a chunk at <see cref="EndCollect"/>, and drawn by it from the next frame.
    /// </summary>
    public void Track(MeshRenderer r, Transform t)
    {
        if (r.DrawState is not Member m)
        {
            return;
        }
        int version = t.Version;
        var material = r.Material;
        if (m.Version != version || !ReferenceEquals(m.Material, material) || m.Stretch != r.Stretch || m.Offset != r.DrawOffset)
        {
            m.Version = version;
            m.Stretch = r.Stretch;
            m.Offset = r.DrawOffset;
            m.Material = material;
            m.StillSince = _frame;
            m.Pending = false;
            return;
        }
        if (!m.Pending && _frame - m.StillSince >= StillFrames)
        {
            m.Pending = true;
            var scale = t.LossyScale * r.Stretch;
            var rotation = t.Rotation;
            m.Instance = InstanceData.From(r.DrawCentre(t.Position, rotation), rotation, scale);
            m.Radius = 0.5f * scale.Length();
            var pending = PendingOf(material);
            if (pending.Members.Count == 0)
            {
                pending.Since = _frame;
            }
            pending.Members.Add(m);
        }
    }

    /// <summary>After the streamed boxes were tracked: rewrites chunks that lost a box, forms new ones (drawn from next frame).</summary>
    public void EndCollect(Vector3 eye)
    {
        _eye = eye;
        for (int i = _chunks.Count - 1; i >= 0; i--)
        {
            var c = _chunks[i];
            if (!Plain(c.Material))
            {
                // Its material turned see-through or got a picture: its boxes are drawn the usual way.
                for (int k = 0; k < c.Count; k++)
                {
                    Changed(c.Members[k].Renderer);
                }
            }
            if (c.Dirty)
            {
                Rewrite(c);
                if (c.Count == 0)
                {
                    _chunks.RemoveAt(i);
                    _spare.Add(c);
                }
            }
        }
        foreach (var pending in _pending)
        {
            var material = pending.Material;
            var list = pending.Members;
            if (list.Count == 0)
            {
                continue;
            }
            var open = OpenChunkOf(material);
            bool waited = _frame - pending.Since >= PendingWaitFrames;
            if (list.Count < ChunkBoxes && !(waited && (open is not null || list.Count >= MinChunkBoxes)))
            {
                continue;
            }
            Chunk? c = open;
            foreach (var m in list)
            {
                // Still pending, still streamed and of this material: nothing changed since it was listed.
                if (!m.Pending || m.Chunk is not null || m.StreamSlot < 0 || !ReferenceEquals(m.Material, material))
                {
                    m.Pending = false;
                    continue;
                }
                if (c is null || c.Count == ChunkBoxes)
                {
                    if (c is not null)
                    {
                        Upload(c);
                    }
                    c = _spare.Count > 0 ? Pop(_spare) : new Chunk();
                    c.Material = material;
                    c.Count = 0;
                    c.Dirty = false;
                    _chunks.Add(c);
                }
                m.Pending = false;
                m.Chunk = c;
                m.BuriedKnown = false;
                m.DrawFrom = _frame + 1;
                c.Add(m);
                Unstream(m);
                _registry?.Follow(m.Renderer);
            }
            list.Clear();
            if (c is not null)
            {
                Upload(c);
            }
        }
        FindBuried();
        if (_frame % PruneEvery == 0)
        {
            Prune();
        }
    }

    /// <summary>Works out the buried faces of boxes that lack them, <see cref="BuriedPerFrame"/> at most; until then a box draws all its faces.</summary>
    private void FindBuried()
    {
        int budget = BuriedPerFrame;
        foreach (var c in _chunks)
        {
            if (c.Unknown == 0)
            {
                continue;
            }
            int done = _buried.Find(c.Instances.AsSpan(0, c.Count), c.Buried, c.Known, budget);
            budget -= done;
            c.Unknown -= done;
            c.ListCount = -1;
            for (int i = 0; i < c.Count; i++)
            {
                var m = c.Members[i];
                if (c.Known[i] && !m.BuriedKnown)
                {
                    m.Buried = c.Buried[i];
                    m.BuriedKnown = true;
                }
            }
            if (budget == 0)
            {
                return;
            }
        }
    }

    /// <summary>Draws the chunks with the flat programs (already begun); binds them and sets each chunk's surface.</summary>
    public void Draw(LitPrograms programs, Texture2D white, SceneView view)
    {
        Boxes = 0;
        DrawCalls = 0;
        Triangles = 0;
        LitShader? bound = null;
        var faces = _leanCube.Indices;
        // Nearest chunk first, and each chunk's boxes nearest first: what is hidden behind them
        // then fails the depth test before it is shaded.
        for (int i = 1; i < _chunks.Count; i++)
        {
            var c = _chunks[i];
            float d = Vector3.DistanceSquared(c.Centre, view.Eye);
            int j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(_chunks[j].Centre, view.Eye) > d)
            {
                _chunks[j + 1] = _chunks[j];
                j--;
            }
            _chunks[j + 1] = c;
        }
        foreach (var c in _chunks)
        {
            if (!view.SphereVisible(c.Centre, c.Radius))
            {
                continue;
            }
            int vertexCount = c.ListCount;
            int drawn = c.ListDrawn;
            var m = c.Material;
            // The faces chosen depend on nothing but the boxes and the view: while neither changed,
            // the triangles already on the GPU are the right ones.
            bool fresh = c.ListCount >= 0 && c.ListView == view.ViewProjection && c.ListPixels == view.PixelsPerUnitAtOne;
            if (!fresh)
            {
                vertexCount = ChooseFaces(c, faces, view, out drawn, out bool complete);
                c.ListCount = complete ? vertexCount : -1;
                c.ListDrawn = drawn;
                c.ListView = view.ViewProjection;
                c.ListPixels = view.PixelsPerUnitAtOne;
                if (vertexCount > 0)
                {
                    c.EnsureBuffers(vertexCount);
                    fixed (float* f = _faces)
                    {
                        Rlgl.UpdateVertexBuffer(c.Vbo, f, vertexCount * StreamBuffer.CompactFloats * sizeof(float), 0);
                    }
                }
            }
            if (vertexCount == 0)
            {
                continue;
            }
            var flat = programs.For(flat: true, m);
            if (flat != bound)
            {
                Rlgl.EnableShader(flat.Shader.Id);
                bound = flat;
            }
            flat.SetSurface(m, white);
            Rlgl.EnableVertexArray(c.Vao);
            Rlgl.DrawVertexArray(0, vertexCount);
            Rlgl.DisableVertexArray();
            Boxes += drawn;
            DrawCalls++;
            Triangles += vertexCount / 3;
        }
    }

    /// <summary>
    /// Writes into the face scratch the triangles of a chunk's boxes that this view may show and
    /// returns their vertex count; <paramref name="complete"/> is false while a box that joined
    /// this frame is left out.
    /// </summary>
    private int ChooseFaces(Chunk c, ushort[] faces, SceneView view, out int drawn, out bool complete)
    {
        drawn = 0;
        complete = true;
        // From inside the pile a face inside a box could be seen: then every face is drawn.
        bool outside = !(view.Eye.X >= c.Min.X && view.Eye.X <= c.Max.X && view.Eye.Y >= c.Min.Y && view.Eye.Y <= c.Max.Y
            && view.Eye.Z >= c.Min.Z && view.Eye.Z <= c.Max.Z);
        var cube = _leanCube.Positions;
        fixed (float* f0 = _faces)
        fixed (float* corners = _boxCorners)
        fixed (ushort* ix0 = _boxIndices)
        {
            float* o = f0;
            for (int i = 0; i < c.Count; i++)
            {
                ref readonly var inst = ref c.Instances[i];
                if (c.From[i] > _frame)
                {
                    complete = false;
                    continue;
                }
                if (!view.SphereVisible(inst.Position, c.Radii[i]))
                {
                    continue;
                }
                int n = (int)(GeometryFiller.BoxFaces(ix0, faces, inst, 0, view.Eye, view.Forward, view.PixelsPerUnitAtOne, outside ? c.Buried[i] : (byte)0) - ix0);
                drawn++;
                if (n == 0)
                {
                    continue;
                }
                GeometryFiller.BoxCorners(corners, cube, inst);
                for (int k = 0; k < n; k++)
                {
                    float* from = corners + ix0[k] * StreamBuffer.CompactFloats;
                    for (int e = 0; e < StreamBuffer.CompactFloats; e++)
                    {
                        o[e] = from[e];
                    }
                    o += StreamBuffer.CompactFloats;
                }
            }
            return (int)(o - f0) / StreamBuffer.CompactFloats;
        }
    }

    /// <summary>
    /// Raises <paramref name="top"/> to the top of the highest chunked box in view whose footprint
    /// holds the point and which lies below it, as <see cref="BlobShadows"/> asks of the batches.
    /// </summary>
    public void GroundBelow(Vector3 p, SceneView view, ref float top)
    {
        foreach (var c in _chunks)
        {
            // Min/Max hold every box of the chunk: a point outside them in x or z is over none.
            if (p.X < c.Min.X || p.X > c.Max.X || p.Z < c.Min.Z || p.Z > c.Max.Z || !view.SphereVisible(c.Centre, c.Radius))
            {
                continue;
            }
            for (int i = 0; i < c.Count; i++)
            {
                if (c.From[i] > _frame)
                {
                    continue;
                }
                ref readonly var inst = ref c.Instances[i];
                var half = inst.HalfExtents;
                if (MathF.Abs(p.X - inst.Position.X) > half.X || MathF.Abs(p.Z - inst.Position.Z) > half.Z)
                {
                    continue;
                }
                float t = inst.Position.Y + half.Y;
                if (t <= p.Y + 0.05f && t > top && view.SphereVisible(inst.Position, c.Radii[i]))
                {
                    top = t;
                }
            }
        }
    }

    /// <summary>Keeps the boxes of a chunk that are still there and unchanged, and writes its buffer again.</summary>
    private void Rewrite(Chunk c)
    {
        int kept = 0;
        for (int i = 0; i < c.Count; i++)
        {
            var m = c.Members[i];
            if (m.Chunk == c)
            {
                c.Members[kept] = m;
                kept++;
            }
            else
            {
                // Gone or moved (woke, destroyed, hidden): where it was is free now.
                _gone.Add(m.Instance);
            }
        }
        Array.Clear(c.Members, kept, c.Count - kept);
        c.Count = kept;
        c.Dirty = false;
        if (kept > 0)
        {
            Upload(c);
        }
        _gone.Clear();
    }

    private void Upload(Chunk c)
    {
        // Nearest to the eye first (see Draw); the order only decides which of two equally deep pixels is kept.
        for (int i = 0; i < c.Count; i++)
        {
            _keys[i] = Vector3.DistanceSquared(c.Members[i].Instance.Position, _eye);
        }
        Array.Sort(_keys, c.Members, 0, c.Count);
        for (int i = 0; i < c.Count; i++)
        {
            c.Instances[i] = c.Members[i].Instance;
            c.Radii[i] = c.Members[i].Radius;
            c.From[i] = c.Members[i].DrawFrom;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < c.Count; i++)
        {
            ref readonly var inst = ref c.Instances[i];
            var r = new Vector3(c.Radii[i]);
            min = Vector3.Min(min, inst.Position - r);
            max = Vector3.Max(max, inst.Position + r);
        }
        Writes++;
        c.Centre = (min + max) * 0.5f;
        c.Radius = (max - min).Length() * 0.5f;
        c.ListCount = -1;
        c.Min = min;
        c.Max = max;
        for (int i = 0; i < c.Count; i++)
        {
            c.Known[i] = c.Members[i].BuriedKnown;
        }
        BuriedFaces.Unsettle(CollectionsMarshal.AsSpan(_gone), c.Instances.AsSpan(0, c.Count), c.Known);
        _gone.Clear();
        c.Unknown = 0;
        for (int i = 0; i < c.Count; i++)
        {
            var m = c.Members[i];
            m.BuriedKnown = c.Known[i];
            c.Buried[i] = m.BuriedKnown ? m.Buried : (byte)0;
            c.Unknown += m.BuriedKnown ? 0 : 1;
        }
    }

    private Pending PendingOf(Material material)
    {
        foreach (var p in _pending)
        {
            if (ReferenceEquals(p.Material, material))
            {
                return p;
            }
        }
        var made = new Pending { Material = material };
        _pending.Add(made);
        return made;
    }

    /// <summary>Forgets pending lists' boxes that left them and pending lists of materials gone.</summary>
    private void Prune()
    {
        foreach (var pending in _pending)
        {
            pending.Members.RemoveAll(static m => !m.Pending);
        }
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            // A material nothing rested on for a while (its scene is gone): let it go.
            if (_pending[i].Members.Count == 0 && _frame - _pending[i].Since > PruneEvery)
            {
                _pending.RemoveAt(i);
            }
        }
    }

    /// <summary>A chunk of this material with room for more boxes, if there is one.</summary>
    private Chunk? OpenChunkOf(Material material)
    {
        foreach (var c in _chunks)
        {
            if (c.Count < ChunkBoxes && ReferenceEquals(c.Material, material))
            {
                return c;
            }
        }
        return null;
    }

    private static Chunk Pop(List<Chunk> list)
    {
        var c = list[^1];
        list.RemoveAt(list.Count - 1);
        return c;
    }

    public void Dispose()
    {
        Detach();
        foreach (var c in _chunks)
        {
            c.Dispose();
        }
        foreach (var c in _spare)
        {
            c.Dispose();
        }
        _chunks.Clear();
        _spare.Clear();
    }

    private sealed class Member
    {
        public int Version;
        public Vector3 Stretch;
        public Vector3 Offset;
        public Material Material = null!;
        public MeshRenderer Renderer = null!;
        public long StillSince;
        public int StreamSlot = -1;
        // The frame it was last drawn from (when it left; see Added).
        public long Seen;
        public bool Pending;
        public Chunk? Chunk;
        public InstanceData Instance;
        public float Radius;
        public long DrawFrom;
        public byte Buried;
        public bool BuriedKnown;
    }

    private sealed class Pending
    {
        public readonly List<Member> Members = new();
        public Material Material = null!;
        public long Since;
    }

    private sealed class Chunk : IDisposable
    {
        public readonly Member[] Members = new Member[ChunkBoxes];
        public readonly InstanceData[] Instances = new InstanceData[ChunkBoxes];
        public readonly float[] Radii = new float[ChunkBoxes];
        public readonly byte[] Buried = new byte[ChunkBoxes];
        public readonly bool[] Known = new bool[ChunkBoxes];
        public int Unknown;
        public Material Material = null!;
        public int Count;
        public bool Dirty;
        public Vector3 Centre;
        public float Radius;
        public Vector3 Min;
        public Vector3 Max;
        public uint Vao;
        public uint Vbo;
        public int Capacity;

        public readonly long[] From = new long[ChunkBoxes];

        // The vertex count of the triangles last written to the GPU and the view they were chosen for (-1: none valid).
        public int ListCount = -1;
        public int ListDrawn;
        public Matrix4x4 ListView;
        public float ListPixels;

        /// <summary>Appends a box; <see cref="Upload"/> then orders the boxes and fills the arrays drawn from.</summary>
        public void Add(Member m) => Members[Count++] = m;

        /// <summary>Makes the vertex array for at least <paramref name="vertices"/> face vertices: position (3) and height (1) each, as the streamed boxes.</summary>
        public void EnsureBuffers(int vertices)
        {
            if (vertices <= Capacity)
            {
                return;
            }
            Dispose();
            // Room to grow, so a pile that fills up is not made again every few boxes.
            Capacity = Math.Min(ChunkBoxes * MaxBoxVertices, Math.Max(vertices * 2, 1024));
            Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(Vao);
            Vbo = Rlgl.LoadVertexBuffer(null, Capacity * StreamBuffer.CompactFloats * sizeof(float), true);
            int stride = StreamBuffer.CompactFloats * sizeof(float);
            Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, stride, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(5, 1, Rlgl.FLOAT, false, stride, 3 * sizeof(float));
            Rlgl.EnableVertexAttribute(5);
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
        }

        public void Dispose()
        {
            if (Vao != 0)
            {
                Rlgl.UnloadVertexArray(Vao);
                Rlgl.UnloadVertexBuffer(Vbo);
                Vao = 0;
                Capacity = 0;
            }
        }
    }
}
