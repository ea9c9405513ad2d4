/*
 * Forwards the solo gauge's fill, multiplier and armed flag to static members of GameManager, so
 * it holds no values of its own and a change made through either side shows in both.
 */
using Tapeline.Game.Screens;

namespace Tapeline.Game.Core;

/// <summary>The solo roll's gauge, on the solo run state and HUD.</summary>
internal sealed class SoloGauge : MultiplierGauge
{
    public override float Fill { get => GameManager.BonusSliderValue; set => GameManager.BonusSliderValue = value; }

    public override int Multiplier { get => GameManager.XSpeed; set => GameManager.XSpeed = value; }

    public override bool Armed { get => GameManager.IsDicrease; set => GameManager.IsDicrease = value; }

    protected override void Show() => UIManager.Instance?.LevelBonusSlider(GameManager.BonusSliderValue, GameManager.XSpeed);
}
