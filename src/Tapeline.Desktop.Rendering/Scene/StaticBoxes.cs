using System.Runtime.InteropServices;
using System.Numerics;
using Raylib_cs;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Material = Tapeline.Engine.Rendering.Material;
using Transform = Tapeline.Engine.Transform;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// Resting plain boxes (the thousands of tape pieces on the track) kept on the GPU: a box whose
/// transform has not changed for <see cref="StillFrames"/> frames joins a chunk of up to
/// <see cref="ChunkBoxes"/> boxes of its material (once at least <see cref="MinChunkBoxes"/> of
/// them rest, or a chunk of that material has room), whose corners sit in a static vertex buffer
/// written once. A chunk changes only when one of its boxes wakes (its transform changes), lands
/// elsewhere, leaves (destroyed, hidden, another material) and is rewritten then without it.
/// Each frame only the indices are chosen again, by exactly the rules of the streamed path (the
/// box in view, the faces turned towards the eye and at least a pixel thick), so the picture is
/// the same; what a resting box no longer costs is reading its transform, building its corners
/// and uploading them. A chunk also knows which faces of its boxes are buried in the others
/// (<see cref="BuriedFaces"/>: in a pile of tape, most of them) and never draws those; the
/// boxes next to one that comes or goes work theirs out again, a few hundred a frame.
/// </summary>
internal sealed unsafe class StaticBoxes : IDisposable
{
    /// <summary>Frames a box must keep still before it goes into a chunk.</summary>
    public const int StillFrames = 20;

    /// <summary>Boxes per chunk: 8 corners each stays inside 16-bit indices.</summary>
    public const int ChunkBoxes = 1024;

    /// <summary>Frames resting boxes wait for more of their material before they join a chunk anyway.</summary>
    private const int PendingWaitFrames = 30;

    /// <summary>Fewest resting boxes of one material worth a chunk of their own (its own draw call); fewer stay streamed.</summary>
    public const int MinChunkBoxes = 64;

    private const int PruneEvery = 120;

    /// <summary>Boxes a frame works out buried faces for (see <see cref="BuriedFaces"/>): a new chunk of a dense pile takes a few frames, never one long one.</summary>
    public const int BuriedPerFrame = 256;

    // Kept on each renderer (MeshRenderer.DrawState) and in lists: no hash of an object is ever
    // taken here, since taking one would shift the hashes the game's visual effects are seeded from.
    private readonly List<Member> _members = new();
    private readonly List<Pending> _pending = new();
    private readonly List<Chunk> _chunks = new();
    private readonly List<Chunk> _spare = new();
    private readonly MeshData _leanCube;
    private readonly BuriedFaces _buried = new(ChunkBoxes);
    // Where the boxes that left the chunk being rewritten were (see BuriedFaces.Unsettle).
    private readonly List<InstanceData> _gone = new();
    private float[] _corners = new float[ChunkBoxes * 8 * StreamBuffer.CompactFloats];
    private ushort[] _indices = new ushort[ChunkBoxes * 18];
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

    /// <summary>Chunks written (made or rewritten) since the renderer was made.</summary>
    public long Writes { get; private set; }

    /// <summary>Boxes known (resting or not).</summary>
    public int Known => _members.Count;

    public void BeginFrame()
    {
        _frame++;
        foreach (var c in _chunks)
        {
            c.Claimed = 0;
        }
    }

    /// <summary>
    /// Called for every plain opaque box of the frame, before culling. True when a chunk draws
    /// it; false when the frame must draw it the usual way (new, moving, or not settled yet).
    /// </summary>
    public bool Claim(MeshRenderer r, Transform t)
    {
        int version = t.Version;
        var material = r.Material;
        if (r.DrawState is not Member m)
        {
            m = new Member { Renderer = r, Version = version, Stretch = r.Stretch, Offset = r.DrawOffset, Material = material, StillSince = _frame, Seen = _frame };
            r.DrawState = m;
            _members.Add(m);
            return false;
        }
        m.Seen = _frame;
        if (m.Version != version || !ReferenceEquals(m.Material, material) || m.Stretch != r.Stretch || m.Offset != r.DrawOffset)
        {
            m.Version = version;
            m.Stretch = r.Stretch;
            m.Offset = r.DrawOffset;
            m.Material = material;
            m.StillSince = _frame;
            m.Pending = false;
            if (m.Chunk is { } left)
            {
                left.Dirty = true;
                m.Chunk = null;
            }
            return false;
        }
        if (m.Chunk is { } chunk)
        {
            chunk.Claimed++;
            // A box that joined this frame was already drawn the usual way; the chunk draws it from the next.
            return m.DrawFrom <= _frame;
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
        return false;
    }

    /// <summary>After every box was offered: rewrites chunks that lost a box, forms new ones (drawn from next frame) and forgets boxes gone for good.</summary>
    public void EndCollect(Vector3 eye)
    {
        _eye = eye;
        for (int i = _chunks.Count - 1; i >= 0; i--)
        {
            var c = _chunks[i];
            if (c.Dirty || c.Claimed != c.Count)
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
                // Still pending, still of this material and seen this frame: nothing changed since it was listed.
                if (!m.Pending || m.Chunk is not null || m.Seen != _frame || !ReferenceEquals(m.Material, material))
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
                // Counted as offered this frame, so the chunk is not taken for one that lost a box.
                c.Claimed++;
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
            int indexCount = c.ListCount;
            int drawn = c.ListDrawn;
            var m = c.Material;
            // The faces chosen depend on nothing but the boxes and the view: while neither changed,
            // the index list already on the GPU is the right one.
            bool fresh = c.ListCount >= 0 && c.ListView == view.ViewProjection && c.ListPixels == view.PixelsPerUnitAtOne;
            if (!fresh)
            {
                indexCount = ChooseFaces(c, faces, view, out drawn, out bool complete);
                c.ListCount = complete ? indexCount : -1;
                c.ListDrawn = drawn;
                c.ListView = view.ViewProjection;
                c.ListPixels = view.PixelsPerUnitAtOne;
                if (indexCount > 0)
                {
                    fixed (ushort* ix0 = _indices)
                    {
                        Rlgl.UpdateVertexBufferElements(c.Ebo, ix0, indexCount * sizeof(ushort), 0);
                    }
                }
            }
            if (indexCount == 0)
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
            Rlgl.DrawVertexArrayElements(0, indexCount, null);
            Rlgl.DisableVertexArray();
            Boxes += drawn;
            DrawCalls++;
            Triangles += indexCount / 3;
        }
    }

    /// <summary>
    /// Writes into the index scratch the faces of a chunk's boxes that this view may show;
    /// <paramref name="complete"/> is false while a box that joined this frame is left out.
    /// </summary>
    private int ChooseFaces(Chunk c, ushort[] faces, SceneView view, out int drawn, out bool complete)
    {
        drawn = 0;
        complete = true;
        // From inside the pile a face inside a box could be seen: then every face is drawn.
        bool outside = !(view.Eye.X >= c.Min.X && view.Eye.X <= c.Max.X && view.Eye.Y >= c.Min.Y && view.Eye.Y <= c.Max.Y
            && view.Eye.Z >= c.Min.Z && view.Eye.Z <= c.Max.Z);
        fixed (ushort* ix0 = _indices)
        {
            ushort* ix = ix0;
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
                ix = GeometryFiller.BoxFaces(ix, faces, inst, i * 8, view.Eye, view.Forward, view.PixelsPerUnitAtOne, outside ? c.Buried[i] : (byte)0);
                drawn++;
            }
            return (int)(ix - ix0);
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
            if (m.Chunk == c && m.Seen == _frame)
            {
                c.Members[kept] = m;
                kept++;
            }
            else
            {
                if (m.Chunk == c)
                {
                    // Not offered this frame (destroyed, hidden, no longer a plain box): it must settle again to come back.
                    m.Chunk = null;
                    m.StillSince = _frame;
                }
                // Gone or moved (woke, went to another chunk): where it was is free now.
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
        var corners = _leanCube.Positions;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        fixed (float* dst = _corners)
        {
            float* o = dst;
            for (int i = 0; i < c.Count; i++)
            {
                ref readonly var inst = ref c.Instances[i];
                o = GeometryFiller.BoxCorners(o, corners, inst);
                var r = new Vector3(c.Radii[i]);
                min = Vector3.Min(min, inst.Position - r);
                max = Vector3.Max(max, inst.Position + r);
            }
            c.EnsureBuffers();
            Writes++;
            Rlgl.UpdateVertexBuffer(c.Vbo, dst, c.Count * 8 * StreamBuffer.CompactFloats * sizeof(float), 0);
        }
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

    /// <summary>Forgets boxes not offered for a while (destroyed, or hidden for long) and pending lists of materials gone.</summary>
    private void Prune()
    {
        int kept = 0;
        for (int i = 0; i < _members.Count; i++)
        {
            var m = _members[i];
            if (_frame - m.Seen > PruneEvery && m.Chunk is null)
            {
                if (ReferenceEquals(m.Renderer.DrawState, m))
                {
                    m.Renderer.DrawState = null;
                }
                continue;
            }
            _members[kept++] = m;
        }
        _members.RemoveRange(kept, _members.Count - kept);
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
        public int Claimed;
        public bool Dirty;
        public Vector3 Centre;
        public float Radius;
        public Vector3 Min;
        public Vector3 Max;
        public uint Vao;
        public uint Vbo;
        public uint Ebo;

        public readonly long[] From = new long[ChunkBoxes];

        // The index list last written to the GPU and the view it was chosen for (-1: none valid).
        public int ListCount = -1;
        public int ListDrawn;
        public Matrix4x4 ListView;
        public float ListPixels;

        /// <summary>Appends a box; <see cref="Upload"/> then orders the boxes and fills the arrays drawn from.</summary>
        public void Add(Member m) => Members[Count++] = m;

        /// <summary>Makes the vertex array once, sized for a full chunk: position (3) and height (1) per corner, as the streamed boxes.</summary>
        public void EnsureBuffers()
        {
            if (Vao != 0)
            {
                return;
            }
            Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(Vao);
            Vbo = Rlgl.LoadVertexBuffer(null, ChunkBoxes * 8 * StreamBuffer.CompactFloats * sizeof(float), false);
            int stride = StreamBuffer.CompactFloats * sizeof(float);
            Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, stride, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(5, 1, Rlgl.FLOAT, false, stride, 3 * sizeof(float));
            Rlgl.EnableVertexAttribute(5);
            Ebo = Rlgl.LoadVertexBufferElement(null, ChunkBoxes * 18 * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableVertexBufferElement();
        }

        public void Dispose()
        {
            if (Vao != 0)
            {
                Rlgl.UnloadVertexArray(Vao);
                Rlgl.UnloadVertexBuffer(Vbo);
                Rlgl.UnloadVertexBuffer(Ebo);
                Vao = 0;
            }
        }
    }
}
