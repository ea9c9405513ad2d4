using System.Numerics;

namespace Tapeline.Engine.Physics;

/// <summary>
/// Dynamic bodies fall under gravity, rest on solid colliders and sleep when still;
/// kinematic ones are moved by code through their transform. Colliders on this object and
/// its children (up to a nested body) move with it.
/// </summary>
public sealed class RigidBody : Component, IPhysicsMember
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                Owner?.OnBodyModeChanged(this);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity != value)
            {
                _useGravity = value;
                WakeUp();
            }
        }
    }

    /// <summary>Kept for game code; velocity changes and resting contact do not depend on it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be a positive, finite number");
            }
            _mass = value;
        }
    }

    /// <summary>Setting a non-zero velocity wakes the body.</summary>
    public Vector3 Velocity
    {
        get => VelocityValue;
        set
        {
            CheckFinite(value);
            VelocityValue = value;
            if (value != Vector3.Zero)
            {
                WakeUp();
            }
        }
    }

    public bool IsSleeping { get; internal set; }

    internal Vector3 VelocityValue;

    internal PhysicsWorld? Owner;

    /// <summary>Index in the world's awake list, or -1.</summary>
    internal int AwakeIndex = -1;

    internal float StillTime;

    // Nearly every body has one collider: it sits in a field, so a spawned body allocates no list.
    private BoxCollider? _firstCollider;
    private List<BoxCollider>? _moreColliders;

    /// <summary>Colliders attached to this body, in the order they were attached.</summary>
    internal int ColliderCount => _firstCollider is null ? 0 : 1 + (_moreColliders?.Count ?? 0);

    internal BoxCollider ColliderAt(int i) => i == 0 ? _firstCollider! : _moreColliders![i - 1];

    internal void AddCollider(BoxCollider c)
    {
        if (_firstCollider is null)
        {
            _firstCollider = c;
        }
        else
        {
            (_moreColliders ??= new List<BoxCollider>(2)).Add(c);
        }
    }

    internal void RemoveCollider(BoxCollider c)
    {
        if (!ReferenceEquals(_firstCollider, c))
        {
            _moreColliders?.Remove(c);
        }
        else if (_moreColliders is { Count: > 0 } more)
        {
            _firstCollider = more[0];
            more.RemoveAt(0);
        }
        else
        {
            _firstCollider = null;
        }
    }

    internal void ClearColliders()
    {
        _firstCollider = null;
        _moreColliders?.Clear();
    }

    /// <summary>An instant change of velocity, independent of mass; wakes the body.</summary>
    public void AddVelocityChange(Vector3 delta)
    {
        CheckFinite(delta);
        VelocityValue += delta;
        WakeUp();
    }

    public void WakeUp()
    {
        if (Owner is not null)
        {
            Owner.Wake(this);
        }
        else
        {
            IsSleeping = false;
        }
    }

    void IPhysicsMember.Register(PhysicsWorld world) => world.Add(this);

    void IPhysicsMember.Unregister(PhysicsWorld world) => world.Remove(this);

    protected internal override void OnCloned()
    {
        Owner = null;
        AwakeIndex = -1;
        StillTime = 0f;
        _firstCollider = null;
        _moreColliders = null;
        IsSleeping = false;
    }

    private static void CheckFinite(Vector3 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
        {
            throw new ArgumentException($"velocity must be finite, got {v}", nameof(v));
        }
    }
}
