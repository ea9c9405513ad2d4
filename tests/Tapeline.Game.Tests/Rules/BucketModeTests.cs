/*
 * Counts how many obstacle hits fill the waste bucket and checks that the run ends on the hit
 * after that. One theory drives both a solo level and a race through the same steps, using RunMode
 * to read the state of either. Hits are sent straight to a tape piece's trigger handler, so the
 * count is exact and does not depend on physics.
 */
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Versus;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Rules;

/// <summary>The waste bucket as obstacle hits fill it, alike in a solo level and a race.</summary>
public class BucketModeTests
{
    public static TheoryData<string, float, int> Buckets()
    {
        var rows = new TheoryData<string, float, int>();
        foreach (var mode in new[] { "solo", "race" })
        {
            // A hit wastes 0.005, so 0.1 takes 20 hits and 0.12 takes 24. By plain division 0.16
            // would take 32 and 0.2 would take 40, but the single-precision total is still just
            // under full there, so one more hit is needed. Switching the sum to double could
            // change these rows.
            foreach (var (bucket, toFill) in new[] { (0.1f, 20), (0.12f, 24), (0.14f, 28), (0.16f, 33), (0.2f, 41) })
            {
                rows.Add(mode, bucket, toFill);
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Buckets))]
    public void Obstacle_hits_fill_the_stored_bucket_in_single_precision_and_the_next_one_ends_the_run(string mode, float bucket, int toFill)
    {
        LevelFixture? level = null;
        RaceFixture? race = null;
        if (mode == "solo")
        {
            level = new LevelFixture(3, h =>
            {
                h.Store.SetFloat(StoredKeys.BucketSize, bucket);
                // With no video ready, the hit on a full bucket ends the run instead of opening
                // the continue offer.
                h.Local.Ads.RewardVideoReady = false;
            });
            level.Host.Press(Tapeline.Game.Content.Ui.HudNames.TapToPlay);
        }
        else
        {
            race = RaceFixture.With(95, s => s.SetFloat(StoredKeys.BucketSize, bucket));
            race.Host.Local.Ads.RewardVideoReady = false;
            race.Start();
        }
        try
        {
            var run = level is not null ? RunMode.Solo : RunMode.Race;
            UIImage shown = level is not null ? level.Ui.FillBucketSprite : race!.Ui.FillBucketSprite;
            GameObject gameover = level is not null ? level.Ui.GameoverPanel : race!.Ui.GameoverPanel;
            Component Piece() => level is not null ? level.NewPiece() : race!.NewPiece();
            var obstacle = level?.Collider("Obstacle", trigger: true) ?? race!.Collider("Obstacle", trigger: true);
            void Hit(int count)
            {
                // One piece takes all the hits of a call, so repeated triggers on the same piece
                // must keep adding waste.
                var piece = Piece();
                for (int i = 0; i < count; i++)
                {
                    piece.OnTriggerEnter(obstacle);
                }
            }
            Assert.Equal(1f, run.MaxBucket);
            Hit(toFill - 1);
            Assert.True(run.TapeValue < 1f, $"full after {toFill - 1}");
            Assert.Equal(run.TapeValue, shown.FillAmount);
            Hit(1);
            // The value may pass 1 through rounding, while the bar must show exactly 1.
            Assert.True(run.TapeValue >= 1f, $"not full after {toFill}: {run.TapeValue}");
            Assert.Equal(1f, shown.FillAmount);
            // A full bucket alone does not end the run; the next hit does.
            Assert.False(run.IsGameover);
            Hit(1);
            Assert.True(run.IsGameover);
            Assert.False(run.IsLevelStart);
            if (level is not null)
            {
                Assert.Contains("faileddddddddddd", level.Host.Log.Lines.Select(l => l.Text));
            }
            Assert.False(level is not null ? AdContinueManager.continueActivated : AdContinueManagerIO.continueActivated);
            (level?.Host ?? race!.Host).RunSeconds(2.1);
            // The panel opens after a delay, so it is checked only once 2.1 seconds have been run.
            Assert.True(gameover.ActiveSelf);
        }
        finally
        {
            // A row creates only one of the two fixtures, and it is disposed even when an
            // assertion fails.
            level?.Dispose();
            race?.Dispose();
        }
    }
}
