using System.Numerics;

namespace Tapeline.Engine.Physics;

/// <summary>An axis-aligned box in the object's local space (centre and size), solid or a trigger.</summary>
public sealed class BoxCollider : Component, IPhysicsMember
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public bool IsTrigger { get; set; }

    /// <summary>The rigid body on this object or the nearest ancestor, if any.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    internal int Id = -1;

    internal int SeenVersion = int.MinValue;

    internal Bounds CachedBounds;

    /// <summary>World-space bounds: the rotated, scaled box enclosed in an axis-aligned box.</summary>
    public Bounds Bounds => Bounds.FromTransform(Transform, Center, Size);

    void IPhysicsMember.Register(PhysicsWorld world) => world.Add(this);

    void IPhysicsMember.Unregister(PhysicsWorld world) => world.Remove(this);

    protected internal override void OnCloned()
    {
        Id = -1;
        SeenVersion = int.MinValue;
        AttachedBody = null;
    }
}
