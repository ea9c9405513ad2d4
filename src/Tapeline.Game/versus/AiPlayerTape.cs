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
            SliderStep(ui);
        }
        else if (collision.Tag == "BonusBox")
        {
            GameManager.TapeUse += 1;
            ui?.UpdateSlider(GameManager.TapeUse);
            GameManager.Score += 1;
            GameManager.Score += 5;
            ui?.UpdateScore(GameManager.Score);
            SliderStep(ui);
        }
    }

    private static void SliderStep(UIManager? ui)
    {
        if (GameManager.BonusSliderValue >= 1f)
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

    protected override void OnTriggerEnter(BoxCollider other)
    {
        var ui = UIManager.Instance;
        if (other.GameObject.CompareTag("Obstacle"))
        {
            if (GameManager.IsDicrease)
            {
                if (GameManager.XSpeed >= 2)
                {
                    GameManager.XSpeed -= 1;
                }
                GameManager.BonusSliderValue = 0f;
                GameManager.IsDicrease = false;
                ui?.LevelBonusSlider(GameManager.BonusSliderValue, GameManager.XSpeed);
            }
            ui?.UpdateSlider(GameManager.TapeUse);
            GameManager.Instance?.ChangeTapeMatirial(GameObject);
        }
        else if (other.GameObject.CompareTag("WrongBox"))
        {
            Log.Error(new string('C', 47));
            ui?.Gameover();
            GameManager.isGameover = true;
            GameManager.isLevelStart = false;
        }
    }
}
