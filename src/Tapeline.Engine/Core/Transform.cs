using System.Numerics;

namespace Tapeline.Engine;

/// <summary>
/// Position, rotation and scale relative to a parent. World placement is the full chain of
/// parent matrices, so positions stay exact under rotated, unevenly scaled parents; world
/// rotation is the product of the rotations and <see cref="LossyScale"/> the product of the
/// scales (both ignore the skew such parents can add, as common engines do). World values are
/// cached and recomputed lazily; <see cref="Version"/> changes whenever the world placement may have.
/// </summary>
public sealed class Transform
{
    // Made with the first child: most objects (every tape piece) never have one.
    private List<Transform>? _children;
    private static readonly List<Transform> NoChildren = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    // Stryker disable once Boolean : the cached world values start as those of a fresh, unparented transform
    private bool _dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children?.Count ?? 0;

    /// <summary>Bumped on every change of this transform or an ancestor.</summary>
    public int Version { get; private set; }

    /// <summary>Where the physics world reads <see cref="Version"/> without visiting this transform (one slot however many colliders it carries).</summary>
    internal Physics.VersionBoard? Board;

    internal int BoardSlot;

    internal int BoardUsers;

    /// <summary>Followed mesh renderers on this object (see <see cref="Rendering.DrawRegistry.Follow"/>): told when it moves.</summary>
    internal int DrawFollowers;

    /// <summary>Child by position: children keep the order in which they were attached.</summary>
    public Transform GetChild(int index) => (_children ?? NoChildren)[index];

    public IReadOnlyList<Transform> Children => _children ?? NoChildren;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Normalised on the way in; a zero quaternion (such as <c>default</c>) means no rotation.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Sanitize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * Sanitize(value);
    }

    /// <summary>World scale: the product of the scales up the chain.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _worldScale; }
    }

    /// <summary>Maps points of this object's space to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    /// <summary>World rotation as Euler degrees (each in 0..360), in the order <see cref="EulerDegrees"/> applies them.</summary>
    public Vector3 EulerAngles
    {
        get => ToEulerDegrees(Rotation);
        set => Rotation = EulerDegrees(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => ToEulerDegrees(_localRotation);
        set => LocalRotation = EulerDegrees(value);
    }

    /// <summary>The object's own forward axis (+Z) in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>World point to this object's space; a zero scale on an axis maps that axis to 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        if (Matrix4x4.Invert(LocalToWorldMatrix, out var inverse))
        {
            return Vector3.Transform(world, inverse);
        }
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(Div(local.X, s.X), Div(local.Y, s.Y), Div(local.Z, s.Z));
    }

    /// <summary>A direction in this object's axes, in world axes (rotation only, no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Moves by <paramref name="delta"/> expressed in the object's own axes (its scale does not stretch the step).</summary>
    public void Translate(Vector3 delta) => Position += Vector3.Transform(delta, Rotation);

    /// <summary>Rotates about the object's own axes by Euler degrees (Z, then X, then Y, as <see cref="EulerDegrees"/>).</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerDegrees(eulerDegrees);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>
    /// Re-parents. With <paramref name="keepWorld"/> the world position, rotation and scale stay
    /// as they were (the scale exactly when the axes line up, as common engines do); without it the
    /// local values stay. An object cannot go under itself or one of its descendants.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented under '{parent.GameObject.Name}', which is itself or lies under it");
        }
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        Parent?._children?.Remove(this);
        Parent = parent;
        parent?.AddChild(this);
        if (keepWorld)
        {
            if (parent is null)
            {
                _localScale = scale;
            }
            else
            {
                var ps = parent.LossyScale;
                _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
            // The setters below mark the transform.
            Rotation = rot;
            Position = pos;
        }
        MarkDirty();
        GameObject.World.Lifecycle.OnReparented(GameObject);
    }

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children ?? NoChildren)
        {
            if (c.GameObject.Name == name)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>True when this is <paramref name="other"/> or lies under it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A rotation from Euler degrees, applied about Z, then X, then Y, as common engines do.</summary>
    public static Quaternion EulerDegrees(Vector3 e)
    {
        const float d = MathF.PI / 180f;
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, e.X * d);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, e.Y * d);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Z * d);
        // a * b applies b first: Z, then X, then Y.
        return qy * qx * qz;
    }

    /// <summary>The Euler degrees (each in 0..360) that <see cref="EulerDegrees"/> turns back into <paramref name="q"/>.</summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        q = Sanitize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Entries of the rotation matrix R = Ry * Rx * Rz.
        float r12 = 2f * (y * z - w * x);
        float sinX = Math.Clamp(-r12, -1f, 1f);
        float ax, ay, az;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Looking straight up or down: Y and Z turn about the same axis; put it all in Y.
            ax = MathF.CopySign(MathF.PI / 2f, sinX);
            float r00 = 1f - 2f * (y * y + z * z);
            float r20 = 2f * (x * z - w * y);
            ay = MathF.Atan2(-r20, r00);
            az = 0f;
        }
        else
        {
            float r02 = 2f * (x * z + w * y);
            float r22 = 1f - 2f * (x * x + y * y);
            float r10 = 2f * (x * y + w * z);
            float r11 = 1f - 2f * (x * x + z * z);
            ax = MathF.Asin(sinX);
            ay = MathF.Atan2(r02, r22);
            az = MathF.Atan2(r10, r11);
        }
        const float deg = 180f / MathF.PI;
        return new Vector3(Wrap(ax * deg), Wrap(ay * deg), Wrap(az * deg));
    }

    /// <summary>Parenting while building a tree: no world-keeping, no lifecycle, no scene change.</summary>
    internal void AttachSilently(Transform parent)
    {
        Parent = parent;
        parent.AddChild(this);
        // A transform is attached this way only when new (or made new), and placed right after, which marks it.
    }

    internal void RemoveChildInternal(Transform child) => _children?.Remove(child);

    /// <summary>A destroyed copy's transform, about to be a fresh copy's: no parent, no children.</summary>
    internal void Detach()
    {
        Parent = null;
        _children = null;
    }

    /// <summary>Room for a copy's children, made once instead of grown as they are attached.</summary>
    internal void ReserveChildren(int count)
    {
        if (count > 0 && _children is null)
        {
            _children = new List<Transform>(count);
        }
    }

    private void AddChild(Transform child) => (_children ??= new List<Transform>()).Add(child);

    private static float Wrap(float degrees)
    {
        float a = degrees % 360f;
        return a < 0f ? a + 360f : a;
    }

    private static Quaternion Sanitize(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        return lengthSquared > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    private void MarkDirty()
    {
        _dirty = true;
        // Stryker disable once Update : readers only ask whether the version changed
        Version++;
        if (Board is { } board)
        {
            board.Versions[BoardSlot] = Version;
        }
        if (DrawFollowers > 0)
        {
            GameObject.World.Drawing.OnMoved(this);
        }
        var children = _children;
        for (int i = 0; children is not null && i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        // Stryker disable once Block,Statement : recomputing clean values gives the same values
        if (!_dirty)
        {
            return;
        }
        // Scale, then rotate, then move (row vectors): the rotation's rows scaled, the position as the last row.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        local.M11 *= _localScale.X; local.M12 *= _localScale.X; local.M13 *= _localScale.X;
        local.M21 *= _localScale.Y; local.M22 *= _localScale.Y; local.M23 *= _localScale.Y;
        local.M31 *= _localScale.Z; local.M32 *= _localScale.Z; local.M33 *= _localScale.Z;
        local.Translation = _localPosition;
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            _worldScale = Parent.LossyScale * _localScale;
        }
        // Stryker disable once Boolean : recomputing clean values gives the same values
        _dirty = false;
    }
}
