using System.Numerics;

namespace Tapeline.Engine.Physics;

/// <summary>
/// Dynamic bodies fall under gravity, rest on solid colliders and sleep when still;
/// kinematic ones are moved by code through their transform.
/// </summary>
public sealed class RigidBody : Component, IPhysicsMember
{
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    public float Mass { get; set; } = 1f;

    public Vector3 Velocity { get; set; }

    public bool IsSleeping { get; internal set; }

    internal int Id = -1;

    internal int StillSteps;

    /// <summary>An instant change of velocity, independent of mass.</summary>
    public void AddVelocityChange(Vector3 delta)
    {
        Velocity += delta;
        WakeUp();
    }

    public void WakeUp()
    {
        IsSleeping = false;
        StillSteps = 0;
    }

    void IPhysicsMember.Register(PhysicsWorld world) => world.Add(this);

    void IPhysicsMember.Unregister(PhysicsWorld world) => world.Remove(this);

    protected internal override void OnCloned()
    {
        Id = -1;
        IsSleeping = false;
        StillSteps = 0;
    }
}
