namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>What a reward popup is for: each earns 50 and looks its own way.</summary>
public enum RewardCue
{
    Perfect,
    Coin,
}
