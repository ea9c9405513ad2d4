/*
 * Maps the gauge's fill, multiplier and armed flag onto GameManagerIO's static fields, so it holds
 * no values of its own and resetting those fields for a new race resets the gauge too.
 */
using Tapeline.Game.Core;

namespace Tapeline.Game.Versus;

/// <summary>The race player's gauge, on the race's run state and HUD.</summary>
internal sealed class RaceGauge : MultiplierGauge
{
    public override float Fill { get => GameManagerIO.BonusSliderValue; set => GameManagerIO.BonusSliderValue = value; }

    public override int Multiplier { get => GameManagerIO.XSpeed; set => GameManagerIO.XSpeed = value; }

    public override bool Armed { get => GameManagerIO.IsDicrease; set => GameManagerIO.IsDicrease = value; }

    protected override void Show() => UIManagerIO.Instance?.LevelBonusSlider(GameManagerIO.BonusSliderValue, GameManagerIO.XSpeed);
}
