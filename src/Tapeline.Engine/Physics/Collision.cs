namespace Tapeline.Engine.Physics;

/// <summary>
/// What a collision-start event tells the receiver about the other side. It holds nothing but
/// the other collider, so it is a value: an event allocates nothing.
/// </summary>
public readonly struct Collision
{
    public Collision(BoxCollider collider) => Collider = collider;

    public BoxCollider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public string Tag => Collider.GameObject.Tag;
}
