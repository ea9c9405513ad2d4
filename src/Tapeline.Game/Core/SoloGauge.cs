using Tapeline.Game.Screens;

namespace Tapeline.Game.Core;

/// <summary>
/// The solo multiplier and bonus gauge as every tape piece that reports into the solo run moves
/// them (the solo piece and a racer's piece in a solo scene): one place for the rule.
/// </summary>
internal static class SoloGauge
{
    /// <summary>
    /// Fills the bonus gauge by 0.02 in single precision: it passes 1.0 only after 51 additions,
    /// so the 52nd scoring contact turns it into a multiplier step.
    /// </summary>
    public static void Step(UIManager? ui)
    {
        if (GameManager.BonusSliderValue >= 1.0f)
        {
            GameManager.BonusSliderValue = 0f;
            if (GameManager.XSpeed <= 5)
            {
                GameManager.XSpeed += 1;
            }
        }
        else if (GameManager.XSpeed <= 5)
        {
            GameManager.BonusSliderValue += 0.02f;
            ui?.LevelBonusSlider(GameManager.BonusSliderValue, GameManager.XSpeed);
        }
    }

    /// <summary>An obstacle hit: one multiplier step and the gauge lost, once until the decay timer re-arms it.</summary>
    public static void Knock(UIManager? ui)
    {
        if (!GameManager.IsDicrease)
        {
            return;
        }
        if (GameManager.XSpeed >= 2)
        {
            GameManager.XSpeed -= 1;
        }
        GameManager.BonusSliderValue = 0f;
        GameManager.IsDicrease = false;
        ui?.LevelBonusSlider(GameManager.BonusSliderValue, GameManager.XSpeed);
    }

    /// <summary>A bonus box that scores its fixed 1 + 5 whatever the multiplier.</summary>
    public static void FixedBonus(UIManager? ui)
    {
        GameManager.Score += 1;
        GameManager.Score += 5;
        ui?.UpdateScore(GameManager.Score);
    }
}
