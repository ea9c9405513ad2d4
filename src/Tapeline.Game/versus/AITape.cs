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
        if (collision.Tag != "Box")
        {
            return;
        }
        if (GameManagerIO.AIBonusSliderValue >= 1f)
        {
            GameManagerIO.AIBonusSliderValue = 0f;
            if (GameManagerIO.AIXSpeed <= 5)
            {
                GameManagerIO.AIXSpeed += 1;
            }
        }
        else if (GameManagerIO.AIXSpeed <= 5)
        {
            GameManagerIO.AIBonusSliderValue += 0.02f;
        }
    }

    protected override void OnTriggerEnter(BoxCollider other)
    {
        if (!other.GameObject.CompareTag("Obstacle"))
        {
            return;
        }
        if (GameManagerIO.AIIsDicrease)
        {
            if (GameManagerIO.AIXSpeed >= 2)
            {
                GameManagerIO.AIXSpeed -= 1;
            }
            GameManagerIO.AIBonusSliderValue = 0f;
            GameManagerIO.AIIsDicrease = false;
        }
        GameManagerIO.Instance?.ChangeTapeMatirial(GameObject);
    }
}
