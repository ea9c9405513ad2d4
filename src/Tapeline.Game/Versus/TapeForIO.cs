using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Platform;

namespace Tapeline.Game.Versus;

/// <summary>
/// A tape piece laid by the player in a race. Boxes score and fill the bonus slider, bonus boxes
/// score 6, obstacles cost a step and fill the bucket, a full bucket or a wrong box loses the race.
/// Unlike a solo piece it stays until the scene ends and counts towards no mission. It reacts
/// to every contact, whatever the state of the race.
/// </summary>
public sealed class TapeForIO : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag == "Box")
        {
            GameManagerIO.Score += GameManagerIO.XSpeed;
            UIManagerIO.Instance?.UpdateScore(GameManagerIO.Score);
            if (GameManagerIO.Score > GameManagerIO.BestScore)
            {
                GameManagerIO.BestScore = GameManagerIO.Score;
                Store.SetInt(StoredKeys.BestScoreIO, GameManagerIO.BestScore);
            }
            SliderStep();
        }
        else if (collision.Tag == "BonusBox")
        {
            GameManagerIO.Score += 1;
            GameManagerIO.Score += 5;
            UIManagerIO.Instance?.UpdateScore(GameManagerIO.Score);
            SliderStep();
        }
    }

    /// <summary>
    /// 0.02 per box in single precision: the slider passes 1 only after 51 additions, so the 52nd
    /// hit is the step up. The step itself refreshes no screen.
    /// </summary>
    private static void SliderStep()
    {
        if (GameManagerIO.BonusSliderValue >= 1f)
        {
            GameManagerIO.BonusSliderValue = 0f;
            if (GameManagerIO.XSpeed <= 5)
            {
                GameManagerIO.XSpeed += 1;
            }
        }
        else if (GameManagerIO.XSpeed <= 5)
        {
            GameManagerIO.BonusSliderValue += 0.02f;
            UIManagerIO.Instance?.LevelBonusSlider(GameManagerIO.BonusSliderValue, GameManagerIO.XSpeed);
        }
    }

    protected override void OnTriggerEnter(BoxCollider other)
    {
        if (other.GameObject.CompareTag("Obstacle"))
        {
            ObstacleRule();
        }
        else if (other.GameObject.CompareTag("WrongBox"))
        {
            AudioManager.Instance?.RollSound?.Stop();
            UIManagerIO.Instance?.Gameover(FailureCause.WrongBox);
            GameManagerIO.onTap = false;
            GameManagerIO.isGameover = true;
            GameManagerIO.isLevelStart = false;
        }
    }

    private void ObstacleRule()
    {
        var ui = UIManagerIO.Instance;
        if (GameManagerIO.IsDicrease)
        {
            if (GameManagerIO.XSpeed >= 2)
            {
                GameManagerIO.XSpeed -= 1;
            }
            GameManagerIO.BonusSliderValue = 0f;
            GameManagerIO.IsDicrease = false;
            ui?.LevelBonusSlider(GameManagerIO.BonusSliderValue, GameManagerIO.XSpeed);
        }
        GameManagerIO.Instance?.ChangeTapeMatirial(GameObject);
        if (GameManagerIO.TapeValue < GameManagerIO.MaxBucket)
        {
            // The piece that fills the bucket does not end the race; the next hit does.
            GameManagerIO.wasteTape += 0.005f;
            GameManagerIO.TapeValue = GameManagerIO.wasteTape * 100f / GameManagerIO.BucketSize;
            GameManagerIO.TapeValue /= 100f;
            if (ui?.FillBucketSprite is { } bucket)
            {
                bucket.FillAmount = GameManagerIO.TapeValue;
            }
            return;
        }
        if (World.Services.TryGet<PlatformServices>()?.Ads.IsReady("rewardedVideo") == true)
        {
            if (!GameManagerIO.isGameover)
            {
                AdContinueManagerIO.instance?.ActivateContinue();
            }
            return;
        }
        ui?.Gameover(FailureCause.BucketFull);
        GameManagerIO.isGameover = true;
        GameManagerIO.isLevelStart = false;
        AudioManager.Instance?.RollSound?.Stop();
    }
}
