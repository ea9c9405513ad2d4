/*
 * Sits on each tape piece and turns its contacts into a material swap and a higher count in the
 * static SandboxCounter.
 */
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Sandbox;

/// <summary>A sandbox tape piece: tapes boxes it lands on and flashes obstacles it passes through.</summary>
public sealed class SandboxTape : Component
{
    public Material? TapedBox;

    public Material? HitObstacle;

    protected override void OnCollisionEnter(Collision collision)
    {
        // The material doubles as the "already taped" mark, so further pieces landing on the same
        // box add nothing.
        if (collision.Tag == "Box" && collision.GameObject.GetComponent<MeshRenderer>() is { } r && r.Material != TapedBox && TapedBox is not null)
        {
            r.Material = TapedBox;
            SandboxCounter.Taped++;
        }
    }

    protected override void OnTriggerEnter(BoxCollider other)
    {
        // Unlike boxes, an obstacle counts again for each piece that enters it.
        if (other.GameObject.CompareTag("Obstacle") && other.GameObject.GetComponent<MeshRenderer>() is { } r && HitObstacle is not null)
        {
            r.Material = HitObstacle;
            SandboxCounter.Triggered++;
        }
    }
}
