using Tapeline.Engine;
using Tapeline.Engine.Physics;

namespace Tapeline.Game.Versus;

/// <summary>
/// A tape piece laid by the computer racer: boxes fill its slider and raise its multiplier,
/// obstacles cost it a step. No points, no bucket, no bonus or wrong boxes: its race never
/// ends through its tape.
/// </summary>
public sealed class AITape : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag == "Box")
        {
            RivalGauge.Instance.Step();
        }
    }

    protected override void OnTriggerEnter(BoxCollider other)
    {
        if (other.GameObject.CompareTag("Obstacle"))
        {
            RivalGauge.Instance.Knock();
            GameManagerIO.Instance?.ChangeTapeMatirial(GameObject);
        }
    }
}
