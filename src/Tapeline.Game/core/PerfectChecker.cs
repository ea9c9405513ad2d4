using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Core;

/// <summary>The roll's short perfect window: a "Start" marker inside it is a perfect.</summary>
public sealed class PerfectChecker : Component
{
    protected override void OnTriggerEnter(BoxCollider other)
    {
        if (!other.GameObject.CompareTag("Start"))
        {
            return;
        }
        Log.Debug("Awesome");
        GameManager.Instance?.GeneratePerfectParticle(other.Transform.Position);
        GameManager.Score += 50;
        UIManager.Instance?.ShowRewardText();
    }
}
