using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>On a coin: when the roll takes it, tells the reward popup the reward is a coin's.</summary>
public sealed class CoinCue : Component
{
    protected override void OnTriggerEnter(BoxCollider other)
    {
        if (other.GameObject.CompareTag("Player"))
        {
            UIManager.Instance?.RewardText?.GetComponent<RewardPopup>()?.Cue(RewardCue.Coin);
        }
    }
}
