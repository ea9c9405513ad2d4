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
            GameManager.TapeUse += 1;
            ui?.UpdateSlider(GameManager.TapeUse);
            GameManager.Score += 1;
            ui?.UpdateScore(GameManager.Score);
            if (ui?.LevelSlider is { } slider && slider.MaxValue <= GameManager.TapeUse)
            {
                GameManager.isLevelComplete = true;
            }
            SoloGauge.Step(ui);
        }
        else if (collision.Tag == "BonusBox")
        {
            GameManager.TapeUse += 1;
            ui?.UpdateSlider(GameManager.TapeUse);
            SoloGauge.FixedBonus(ui);
            SoloGauge.Step(ui);
        }
    }

    protected override void OnTriggerEnter(BoxCollider other)
    {
        var ui = UIManager.Instance;
        if (other.GameObject.CompareTag("Obstacle"))
        {
            SoloGauge.Knock(ui);
            ui?.UpdateSlider(GameManager.TapeUse);
            GameManager.Instance?.ChangeTapeMatirial(GameObject);
        }
        else if (other.GameObject.CompareTag("WrongBox"))
        {
            Log.Error(new string('C', 47));
            ui?.Gameover(FailureCause.WrongBox);
            GameManager.isGameover = true;
            GameManager.isLevelStart = false;
        }
    }
}
