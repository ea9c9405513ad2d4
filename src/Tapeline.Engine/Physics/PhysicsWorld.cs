using System.Numerics;

namespace Tapeline.Engine.Physics;

/// <summary>
/// The physics step: gravity, velocity and resting contact for dynamic bodies, then
/// trigger-entry and collision-start detection, with events queued and delivered after the
/// step in a stable order.
/// <para>
/// Cost model: every enabled collider lives in a per-layer XZ grid. A step reads each
/// collider's <see cref="Transform.Version"/> once (one integer compare) and does real work
/// only for colliders that moved, changed or belong to an awake dynamic body; everything
/// else (static boxes, sleeping pieces) keeps its contacts from earlier steps untouched.
/// </para>
/// <para>
/// Contacts: a trigger pair counts while the boxes share volume; a solid pair (at least one
/// side a dynamic body) counts while they are within <see cref="ContactSlop"/>, so resting
/// is touching. Both need a body on at least one side and layers the rule does not ignore.
/// Only the start is reported; a collider that is disabled drops its contacts, so enabling
/// it again while overlapping is a new entry.
/// </para>
/// <para>
/// Sleep: a dynamic body slower than <see cref="SleepSpeed"/> for <see cref="SleepDelay"/>
/// sleeps and costs nothing but the version compare. It wakes on a velocity change, when
/// code moves it, or when a solid collider it touches moves, changes, turns into a trigger
/// or goes away; something code moves into it wakes it too.
/// </para>
/// <para>
/// Order: colliders and bodies are ordered by when they were registered (enabled). Contacts
/// that start in one step are delivered sorted by the earlier collider's order, then the
/// later one's; each contact goes to the earlier collider's side first. Nothing depends on
/// hash order, so the same input gives the same events and positions, run after run.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Edge of a broadphase cell (world units, XZ).</summary>
    public const float CellSize = 2f;

    /// <summary>Overlap below this is contact, not penetration; keeps resting bodies from jittering.</summary>
    internal const float Skin = 1e-3f;

    /// <summary>Moves smaller than this are dropped, so a resting body's position stops changing.</summary>
    private const float MinMove = 1e-5f;

    private readonly GameWorld _world;
    private readonly UniformGrid _grid = new(CellSize);
    private readonly ContactPairPool _pairs = new();
    private readonly uint[] _ignoreMask = new uint[32];
    private readonly Stack<int> _freeHandles = new();

    // Per collider handle.
    private BoxCollider?[] _colliders = new BoxCollider?[64];
    private RigidBody?[] _bodyOf = new RigidBody?[64];
    private Bounds[] _bounds = new Bounds[64];
    private int[] _order = new int[64];
    private int[] _layer = new int[64];
    private bool[] _trigger = new bool[64];
    private bool[] _dirty = new bool[64];
    // Registered since the last step and not changed since: what Add read still holds.
    private bool[] _fresh = new bool[64];
    private int[] _scanIndex = new int[64];
    private int[] _activeStamp = new int[64];
    private int[] _movedStamp = new int[64];

    // What a body's sweep already gathered around it this step, reused by its contact search.
    private int[] _nearStamp = new int[64];
    private int[] _nearStart = new int[64];
    private int[] _nearCount = new int[64];
    private Bounds[] _nearBox = new Bounds[64];
    // Stamped when the body's sweep found nothing close enough to touch: its contact search is skipped.
    private int[] _aloneStamp = new int[64];
    // Stamped on a body's first collider when its sweep came close to something.
    private int[] _closeStamp = new int[64];
    private int _handleCount;

    // Registered colliders packed densely for the per-step movement scan.
    private Transform[] _scanTransform = new Transform[64];
    private int[] _scanVersion = new int[64];
    private int[] _scanHandle = new int[64];
    private int[] _scanSlot = new int[64];
    private readonly VersionBoard _board = new();
    private int _scanCount;

    private readonly List<int> _dirtyList = new(256);
    private readonly List<int> _active = new(256);
    private readonly List<int> _candidates = new(256);
    private readonly List<int> _near = new(1024);
    // Room kept in _near per registered body, so a burst of new bodies does not grow it mid-step.
    private const int NearPerBody = 4;
    private readonly List<RigidBody> _awake = new(256);
    // A pile landing starts hundreds of contacts in one step; a first growth of these lists
    // would compile their growing code in mid-step.
    private readonly List<NewContact> _newContacts = new(1024);
    private readonly List<ContactEvent> _events = new(2048);
    private int _stamp;
    private int _nextOrder;
    private float _contactSlop = 0.01f;
    private float _sleepSpeed = 0.05f;
    private float _sleepDelay = 0.3f;
    private float _groundFriction = 10f;

    internal PhysicsWorld(GameWorld world) => _world = world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Solid colliders closer than this count as touching, so a body resting on a surface touches it.</summary>
    public float ContactSlop
    {
        get => _contactSlop;
        set => _contactSlop = NonNegative(value, nameof(ContactSlop));
    }

    /// <summary>A dynamic body slower than this (units/s) for <see cref="SleepDelay"/> seconds goes to sleep.</summary>
    public float SleepSpeed
    {
        get => _sleepSpeed;
        set => _sleepSpeed = NonNegative(value, nameof(SleepSpeed));
    }

    public float SleepDelay
    {
        get => _sleepDelay;
        set => _sleepDelay = NonNegative(value, nameof(SleepDelay));
    }

    /// <summary>How fast sideways speed dies away while a body rests on something (per second).</summary>
    public float GroundFriction
    {
        get => _groundFriction;
        set => _groundFriction = NonNegative(value, nameof(GroundFriction));
    }

    public int ColliderCount { get; private set; }

    public int BodyCount { get; private set; }

    public int AwakeBodyCount => _awake.Count;

    /// <summary>Pairs currently touching or overlapping.</summary>
    public int ContactCount => _pairs.Count;

    /// <summary>Most cells one <see cref="ReserveArea"/> call may make for a layer.</summary>
    public const int MaxReservedCells = 1 << 16;

    /// <summary>
    /// Makes the broadphase cells of <paramref name="area"/> (its XZ extent) on <paramref name="layer"/> now.
    /// Cells are made the first time a collider covers them and then kept, so a body that will
    /// sweep a long stretch no collider has touched yet (a racer down its lane) would allocate as
    /// it goes; reserving the stretch at load moves that cost out of play.
    /// </summary>
    public void ReserveArea(int layer, in Bounds area)
    {
        CheckLayer(layer, nameof(layer));
        var size = area.Size;
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Z) || size.X < 0 || size.Z < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(area), area, "the area must be a finite box with its minimum below its maximum");
        }
        double cells = (Math.Floor(area.Max.X / CellSize) - Math.Floor(area.Min.X / CellSize) + 1)
            * (Math.Floor(area.Max.Z / CellSize) - Math.Floor(area.Min.Z / CellSize) + 1);
        if (cells > MaxReservedCells)
        {
            throw new ArgumentOutOfRangeException(nameof(area), area, $"the area covers {cells:0} cells of {CellSize} units; at most {MaxReservedCells} can be reserved at once");
        }
        _grid.Reserve(layer, area);
    }

    /// <summary>Pairs of these layers never touch, neither as collisions nor as triggers.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (IsIgnored(a, b) == ignore)
        {
            return;
        }
        if (ignore)
        {
            _ignoreMask[a] |= 1u << b;
            _ignoreMask[b] |= 1u << a;
        }
        else
        {
            _ignoreMask[a] &= ~(1u << b);
            _ignoreMask[b] &= ~(1u << a);
        }
        // Contacts between the two layers start or end on the next step.
        for (int h = 0; h < _handleCount; h++)
        {
            if (_colliders[h] is not null && (_layer[h] == a || _layer[h] == b))
            {
                MarkDirty(h);
            }
        }
    }

    public bool IsIgnored(int a, int b) => (_ignoreMask[a & 31] & (1u << (b & 31))) != 0;

    // ---- registration (called by the lifecycle when a component is enabled or disabled) ----

    internal void Add(BoxCollider c)
    {
        if (c.Owner is not null)
        {
            return;
        }
        int h = AllocHandle();
        c.Owner = this;
        c.Handle = h;
        var t = c.Transform;
        _colliders[h] = c;
        _bodyOf[h] = null;
        _order[h] = _nextOrder++;
        _layer[h] = c.GameObject.Layer & 31;
        _trigger[h] = c.IsTrigger;
        _dirty[h] = false;
        _activeStamp[h] = _stamp;
        _movedStamp[h] = _stamp;
        _nearStamp[h] = _stamp;
        // Close to nothing yet, whatever the handle's last owner was.
        _closeStamp[h] = int.MinValue;
        var b = c.Bounds;
        _bounds[h] = b;
        _grid.Insert(h, _layer[h], b, !_trigger[h]);
        _pairs.ResetHandle(h);
        int i = _scanCount++;
        _scanTransform[i] = t;
        _scanVersion[i] = t.Version;
        _scanHandle[i] = h;
        _scanSlot[i] = _board.Acquire(t);
        _scanIndex[h] = i;
        ColliderCount++;
        Attach(h, FindBody(c.GameObject));
        // Contacts (and a new entry if it already overlaps something) are found on the next step.
        MarkDirty(h);
        _fresh[h] = true;
        // The step lists every moved collider; room for all of them now spares a growth mid-step.
        _active.EnsureCapacity(ColliderCount);
    }

    internal void Remove(BoxCollider c)
    {
        if (c.Owner != this)
        {
            return;
        }
        int h = c.Handle;
        EndContacts(h);
        _grid.Remove(h);
        if (_bodyOf[h] is { } body)
        {
            body.RemoveCollider(c);
            WakeDynamic(body);
        }
        int i = _scanIndex[h];
        _board.Release(_scanTransform[i]);
        int last = --_scanCount;
        if (i != last)
        {
            _scanTransform[i] = _scanTransform[last];
            _scanVersion[i] = _scanVersion[last];
            _scanHandle[i] = _scanHandle[last];
            _scanSlot[i] = _scanSlot[last];
            _scanIndex[_scanHandle[i]] = i;
        }
        _scanTransform[last] = null!;
        _colliders[h] = null;
        _bodyOf[h] = null;
        _dirty[h] = false;
        _fresh[h] = false;
        _freeHandles.Push(h);
        c.Owner = null;
        c.Handle = -1;
        ColliderCount--;
    }

    internal void Add(RigidBody b)
    {
        if (b.Owner is not null)
        {
            return;
        }
        b.Owner = this;
        b.ClearColliders();
        b.AwakeIndex = -1;
        b.IsSleeping = false;
        b.StillTime = 0f;
        BodyCount++;
        _near.EnsureCapacity(NearPerBody * BodyCount);
        AttachSubtree(b.GameObject.Transform, b);
        if (!b.IsKinematic)
        {
            Wake(b);
        }
    }

    internal void Remove(RigidBody b)
    {
        if (b.Owner != this)
        {
            return;
        }
        if (b.AwakeIndex >= 0)
        {
            LeaveAwakeList(b);
        }
        b.Owner = null;
        BodyCount--;
        for (int i = b.ColliderCount - 1; i >= 0; i--)
        {
            var c = b.ColliderAt(i);
            Attach(c.Handle, FindBody(c.GameObject));
        }
        b.ClearColliders();
        b.IsSleeping = false;
    }

    // ---- change notifications from components ----

    internal void OnShapeChanged(BoxCollider c)
    {
        if (c.Owner == this)
        {
            MarkChanged(c.Handle);
        }
    }

    internal void OnTriggerModeChanged(BoxCollider c)
    {
        if (c.Owner != this)
        {
            return;
        }
        // A collider that turns into a trigger (or back) starts its contacts afresh.
        int h = c.Handle;
        EndContacts(h);
        _trigger[h] = c.IsTrigger;
        MarkChanged(h);
    }

    internal void OnLayerChanged(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is BoxCollider c && c.Owner == this)
            {
                MarkChanged(c.Handle);
            }
        }
    }

    internal void OnBodyModeChanged(RigidBody b)
    {
        if (b.Owner != this)
        {
            return;
        }
        if (b.IsKinematic)
        {
            if (b.AwakeIndex >= 0)
            {
                LeaveAwakeList(b);
            }
            b.IsSleeping = false;
            b.StillTime = 0f;
        }
        else
        {
            Wake(b);
        }
        for (int i = 0; i < b.ColliderCount; i++)
        {
            MarkDirty(b.ColliderAt(i).Handle);
        }
    }

    // ---- sleeping ----

    internal void Wake(RigidBody b)
    {
        b.StillTime = 0f;
        b.IsSleeping = false;
        if (b.Owner == this && !b.IsKinematic && b.AwakeIndex < 0)
        {
            b.AwakeIndex = _awake.Count;
            _awake.Add(b);
        }
    }

    private void WakeDynamic(RigidBody? b)
    {
        if (b is { IsSleeping: true })
        {
            Wake(b);
        }
    }

    private void Sleep(RigidBody b)
    {
        LeaveAwakeList(b);
        b.IsSleeping = true;
        b.VelocityValue = Vector3.Zero;
        b.StillTime = 0f;
    }

    private void LeaveAwakeList(RigidBody b)
    {
        int i = b.AwakeIndex;
        int last = _awake.Count - 1;
        var moved = _awake[last];
        _awake[i] = moved;
        moved.AwakeIndex = i;
        _awake.RemoveAt(last);
        b.AwakeIndex = -1;
    }

    // ---- helpers ----

    private void Attach(int h, RigidBody? body)
    {
        var c = _colliders[h]!;
        c.AttachedBody = body;
        var old = _bodyOf[h];
        if (old == body)
        {
            return;
        }
        if (old is not null)
        {
            old.RemoveCollider(c);
            if (!old.IsKinematic)
            {
                Wake(old);
            }
        }
        _bodyOf[h] = body;
        if (body is not null)
        {
            body.AddCollider(c);
            if (!body.IsKinematic)
            {
                Wake(body);
            }
        }
        MarkDirty(h);
    }

    private void AttachSubtree(Transform t, RigidBody b)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is BoxCollider c && c.Owner == this && FindBody(c.GameObject) == b)
            {
                Attach(c.Handle, b);
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            AttachSubtree(t.GetChild(i), b);
        }
    }

    /// <summary>The nearest registered body on this object or an ancestor.</summary>
    private RigidBody? FindBody(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is RigidBody b && b.Owner == this)
                {
                    return b;
                }
            }
        }
        return null;
    }

    /// <summary>Drops every contact of a collider; bodies it held up wake and may fall.</summary>
    private void EndContacts(int h)
    {
        for (int p = _pairs.First(h); p >= 0;)
        {
            int next = _pairs.Next(p, h);
            int other = _pairs.Other(p, h);
            bool solid = !_pairs[p].Trigger;
            _pairs.Remove(p);
            if (solid)
            {
                WakeDynamic(_bodyOf[other]);
            }
            p = next;
        }
    }

    private void WakeSolidPartners(int h)
    {
        for (int p = _pairs.First(h); p >= 0; p = _pairs.Next(p, h))
        {
            if (!_pairs[p].Trigger)
            {
                WakeDynamic(_bodyOf[_pairs.Other(p, h)]);
            }
        }
    }

    /// <summary>The collider's shape, layer or trigger mode changed: the step reads it in again.</summary>
    private void MarkChanged(int h)
    {
        _fresh[h] = false;
        MarkDirty(h);
    }

    private void MarkDirty(int h)
    {
        if (!_dirty[h])
        {
            _dirty[h] = true;
            _dirtyList.Add(h);
        }
    }

    private void MarkActive(int h)
    {
        if (_activeStamp[h] != _stamp)
        {
            _activeStamp[h] = _stamp;
            _active.Add(h);
        }
    }

    private int AllocHandle()
    {
        if (_freeHandles.Count > 0)
        {
            return _freeHandles.Pop();
        }
        int h = _handleCount++;
        if (h == _colliders.Length)
        {
            int n = h * 2;
            Array.Resize(ref _colliders, n);
            Array.Resize(ref _bodyOf, n);
            Array.Resize(ref _bounds, n);
            Array.Resize(ref _order, n);
            Array.Resize(ref _layer, n);
            Array.Resize(ref _trigger, n);
            Array.Resize(ref _dirty, n);
            Array.Resize(ref _fresh, n);
            Array.Resize(ref _scanIndex, n);
            Array.Resize(ref _activeStamp, n);
            Array.Resize(ref _movedStamp, n);
            Array.Resize(ref _nearStamp, n);
            Array.Resize(ref _nearStart, n);
            Array.Resize(ref _nearCount, n);
            Array.Resize(ref _nearBox, n);
            Array.Resize(ref _aloneStamp, n);
            Array.Resize(ref _closeStamp, n);
            Array.Resize(ref _scanTransform, n);
            Array.Resize(ref _scanVersion, n);
            Array.Resize(ref _scanHandle, n);
            Array.Resize(ref _scanSlot, n);
        }
        _grid.EnsureCapacity(h + 1);
        _pairs.EnsureCapacity(h + 1);
        return h;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(name, layer, "layers are 0..31");
        }
    }

    private static float NonNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "must be a finite number of at least 0");
        }
        return value;
    }
}
