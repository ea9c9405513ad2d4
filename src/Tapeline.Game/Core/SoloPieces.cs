using Tapeline.Game.Screens;

namespace Tapeline.Game.Core;

/// <summary>
/// What every tape piece that reports into the solo run does alike (the solo piece and a racer's
/// piece in a solo scene): the level slider's count and the bonus box.
/// </summary>
internal static class SoloPieces
{
    /// <summary>Shows the tape used on the level slider.</summary>
    public static void ShowTapeUse(UIManager? ui)
    {
        if (ui?.LevelSlider is { } slider)
        {
            slider.Value = GameManager.TapeUse;
        }
    }

    /// <summary>One more unit of tape on a box, shown.</summary>
    public static void CountTape(UIManager? ui)
    {
        GameManager.TapeUse += 1;
        ShowTapeUse(ui);
    }

    /// <summary>A full level slider completes the level.</summary>
    public static void CompleteWhenFull(UIManager? ui)
    {
        if (ui?.LevelSlider is { } slider && slider.MaxValue <= GameManager.TapeUse)
        {
            GameManager.isLevelComplete = true;
        }
    }

    /// <summary>A bonus box: a unit of tape, its fixed 1 + 5, and a step of the gauge.</summary>
    public static void FixedBonus()
    {
        CountTape(UIManager.Instance);
        RunMode.Solo.FixedBonus();
        RunMode.Solo.Gauge.Step();
    }
}
