using Tapeline.Engine;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>On the perfect effect: each copy made tells the reward popup the reward is a perfect's.</summary>
public sealed class PerfectCue : Component
{
    protected override void Awake() => UIManager.Instance?.RewardText?.GetComponent<RewardPopup>()?.Cue(RewardCue.Perfect);
}
