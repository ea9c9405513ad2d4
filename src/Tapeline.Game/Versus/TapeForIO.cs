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
    private static RunMode Race => RunMode.Race;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag == "Box")
        {
            Race.AddScore(Store, GameManagerIO.XSpeed);
            Race.Gauge.Step();
        }
        else if (collision.Tag == "BonusBox")
        {
            Race.FixedBonus();
            Race.Gauge.Step();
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
            Race.Lose(FailureCause.WrongBox, letGo: true);
        }
    }

    private void ObstacleRule()
    {
        Race.Gauge.Knock();
        GameManagerIO.Instance?.ChangeTapeMatirial(GameObject);
        if (GameManagerIO.TapeValue < GameManagerIO.MaxBucket)
        {
            // The piece that fills the bucket does not end the race; the next hit does.
            Race.FillBucket();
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
        Race.Lose(FailureCause.BucketFull, letGo: false);
    }
}
