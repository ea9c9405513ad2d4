using Tapeline.Game.Core;

namespace Tapeline.Game.Versus;

/// <summary>The rival's gauge: its own values in the race's run state, and no HUD of its own.</summary>
internal sealed class RivalGauge : MultiplierGauge
{
    public static readonly RivalGauge Instance = new();

    public override float Fill { get => GameManagerIO.AIBonusSliderValue; set => GameManagerIO.AIBonusSliderValue = value; }

    public override int Multiplier { get => GameManagerIO.AIXSpeed; set => GameManagerIO.AIXSpeed = value; }

    public override bool Armed { get => GameManagerIO.AIIsDicrease; set => GameManagerIO.AIIsDicrease = value; }

    protected override void Show()
    {
    }
}
