namespace Tapeline.Game.Core;

/// <summary>
/// A racer's bonus gauge and multiplier as its tape pieces move them: the solo roll's, the race
/// player's or the rival's. Each keeps its values where the rules name them; the rule is here once.
/// </summary>
internal abstract class MultiplierGauge
{
    /// <summary>The highest multiplier a full gauge still raises.</summary>
    private const int LastStepFrom = 5;

    public abstract float Fill { get; set; }

    public abstract int Multiplier { get; set; }

    /// <summary>An obstacle may take a step; the decay timer re-arms it after a hit.</summary>
    public abstract bool Armed { get; set; }

    /// <summary>Shows the gauge and the multiplier, where the racer has a HUD.</summary>
    protected abstract void Show();

    /// <summary>
    /// Fills the gauge by 0.02 in single precision: it passes 1.0 only after 51 additions, so the
    /// 52nd scoring contact turns it into a multiplier step. The step itself refreshes no screen.
    /// </summary>
    public void Step()
    {
        if (Fill >= 1.0f)
        {
            Fill = 0f;
            if (Multiplier <= LastStepFrom)
            {
                Multiplier += 1;
            }
        }
        else if (Multiplier <= LastStepFrom)
        {
            Fill += 0.02f;
            Show();
        }
    }

    /// <summary>An obstacle hit: one multiplier step and the gauge lost, once until the decay timer re-arms it.</summary>
    public void Knock()
    {
        if (!Armed)
        {
            return;
        }
        if (Multiplier >= 2)
        {
            Multiplier -= 1;
        }
        Fill = 0f;
        Armed = false;
        Show();
    }

    /// <summary>The decay timer's tick: the next obstacle may take a step again.</summary>
    public void Rearm()
    {
        if (!Armed)
        {
            Armed = true;
        }
    }
}
