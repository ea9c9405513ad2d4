using System.Numerics;

namespace Tapeline.Engine.Physics;

/// <summary>The closest box a ray met: where, how far along the ray, and the face's outward normal.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public GameObject GameObject => Collider.GameObject;
}
