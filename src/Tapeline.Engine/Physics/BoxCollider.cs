using System.Numerics;

namespace Tapeline.Engine.Physics;

/// <summary>An axis-aligned box in the object's local space (centre and size), solid or a trigger.</summary>
public sealed class BoxCollider : Component, IPhysicsMember
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private bool _isTrigger;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center != value)
            {
                _center = value;
                Owner?.OnShapeChanged(this);
            }
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size != value)
            {
                _size = value;
                Owner?.OnShapeChanged(this);
            }
        }
    }

    /// <summary>Triggers report entries but never block or support anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                Owner?.OnTriggerModeChanged(this);
            }
        }
    }

    /// <summary>The rigid body on this object or the nearest ancestor, if any.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>World-space bounds: the rotated, scaled box enclosed in an axis-aligned box.</summary>
    public Bounds Bounds => Bounds.FromTransform(Transform, _center, _size);

    /// <summary>The world this collider is registered with while enabled.</summary>
    internal PhysicsWorld? Owner;

    internal int Handle = -1;

    void IPhysicsMember.Register(PhysicsWorld world) => world.Add(this);

    void IPhysicsMember.Unregister(PhysicsWorld world) => world.Remove(this);

    protected internal override void OnCloned()
    {
        Owner = null;
        Handle = -1;
        AttachedBody = null;
    }
}
