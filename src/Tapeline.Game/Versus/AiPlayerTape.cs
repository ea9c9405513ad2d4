using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Versus;

/// <summary>
/// A racer's tape piece that reports into the solo run: it scores 1 a box whatever the
/// multiplier, fills the solo level and bonus sliders and can end the solo run. It only works
/// in a scene with the solo run state and screens; no shipped template carries it.
/// </summary>
public sealed class AiPlayerTape : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var ui = UIManager.Instance;
        if (collision.Tag == "Box")
        {
            SoloPieces.CountTape(ui);
            GameManager.Score += 1;
            RunMode.Solo.ShowScore(GameManager.Score);
            SoloPieces.CompleteWhenFull(ui);
            RunMode.Solo.Gauge.Step();
        }
        else if (collision.Tag == "BonusBox")
        {
            SoloPieces.FixedBonus();
        }
    }

    protected override void OnTriggerEnter(BoxCollider other)
    {
        if (other.GameObject.CompareTag("Obstacle"))
        {
            RunMode.Solo.Gauge.Knock();
            SoloPieces.ShowTapeUse(UIManager.Instance);
            GameManager.Instance?.ChangeTapeMatirial(GameObject);
        }
        else if (other.GameObject.CompareTag("WrongBox"))
        {
            Log.Error(new string('C', 47));
            RunMode.Solo.Lose(FailureCause.WrongBox, letGo: false);
        }
    }
}
