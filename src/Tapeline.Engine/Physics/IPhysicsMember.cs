namespace Tapeline.Engine.Physics;

/// <summary>Components the physics world tracks while they are enabled.</summary>
internal interface IPhysicsMember
{
    void Register(PhysicsWorld world);

    void Unregister(PhysicsWorld world);
}
