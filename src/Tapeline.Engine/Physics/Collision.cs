namespace Tapeline.Engine.Physics;

/// <summary>What a collision-start event tells the receiver about the other side.</summary>
public sealed class Collision
{
    public Collision(BoxCollider collider) => Collider = collider;

    public BoxCollider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public string Tag => Collider.GameObject.Tag;
}
