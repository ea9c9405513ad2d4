/*
 * Tests what the player's tape pieces do on contact in a race: scoring, the best score, and the
 * immediate loss on a wrong box. Pieces and colliders are made by RaceFixture and brought together
 * directly, so no level has to be played. Score and multiplier are static fields of GameManagerIO,
 * while the best score lives both there and in the store. The remaining checks make sure that race
 * play leaves the solo records and missions alone.
 */
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Versus;

public class PlayerTapeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_box_scores_the_multiplier_and_a_bonus_box_six_whatever_the_multiplier(int xSpeed)
    {
        using var f = new RaceFixture();
        GameManagerIO.XSpeed = xSpeed;
        var piece = f.NewPiece();
        RaceFixture.Collide(piece, f.Collider("Box"));
        Assert.Equal(xSpeed, GameManagerIO.Score);
        RaceFixture.Collide(piece, f.Collider("BonusBox"));
        // With a multiplier of 4 the box gives 4 and the bonus box 6, so the score is 10. A
        // multiplied bonus would have made it 28.
        Assert.Equal(xSpeed + 6, GameManagerIO.Score);
        Assert.Equal((xSpeed + 6).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Ui.ScoreText.Text);
    }

    [Fact]
    public void Only_box_hits_raise_the_best_score_and_it_is_stored_under_its_own_key()
    {
        using var f = new RaceFixture();
        var piece = f.NewPiece();
        var box = f.Collider("Box");
        RaceFixture.Collide(piece, box);
        RaceFixture.Collide(piece, box);
        // The multiplier starts at 1, so two boxes make a score of 2.
        Assert.Equal(2, GameManagerIO.BestScore);
        Assert.Equal(2, f.Store.GetInt(StoredKeys.BestScoreIO, 0));
        RaceFixture.Collide(piece, f.Collider("BonusBox"));
        Assert.Equal(8, GameManagerIO.Score);
        // The bonus box lifts the score to 8 but does not trigger the comparison with the best
        // score, which stays at 2.
        Assert.Equal(2, GameManagerIO.BestScore);
        Assert.Equal(2, f.Store.GetInt(StoredKeys.BestScoreIO, 0));
        // The solo best score is another record.
        Assert.False(f.Store.HasKey(StoredKeys.BestScore));
        RaceFixture.Collide(piece, box);
        // The next plain box compares the whole score, so the six bonus points enter the record
        // late: 8 + 1 = 9.
        Assert.Equal(9, GameManagerIO.BestScore);
        Assert.Equal(9, f.Store.GetInt(StoredKeys.BestScoreIO, 0));
    }

    [Fact]
    public void The_best_score_carries_from_race_to_race_and_starts_from_zero_in_a_new_program_run()
    {
        using (var f = new RaceFixture())
        {
            var piece = f.NewPiece();
            var box = f.Collider("Box");
            for (int i = 0; i < 5; i++)
            {
                RaceFixture.Collide(piece, box);
            }
            // Loading another race in the same host resets the score but keeps the best score in
            // memory.
            f.Host.LoadScene(96);
            f.Host.RunFrames(2);
            Assert.Equal(0, GameManagerIO.Score);
            Assert.Equal(5, GameManagerIO.BestScore);
            RaceFixture.Collide(f.NewPiece(), f.Collider("Box"));
            // The new race has scored only 1, which is below 5, so the stored record must not be
            // overwritten.
            Assert.Equal(5, f.Store.GetInt(StoredKeys.BestScoreIO, 0));
        }
        using var again = RaceFixture.With(95, s => s.SetInt(StoredKeys.BestScoreIO, 40));
        // The stored 40 is not read back. The best score begins at 0 in a new fixture, so the
        // first box replaces 40 with 1.
        Assert.Equal(0, GameManagerIO.BestScore);
        RaceFixture.Collide(again.NewPiece(), again.Collider("Box"));
        Assert.Equal(1, again.Store.GetInt(StoredKeys.BestScoreIO, 0));
    }

    [Fact]
    public void A_wrong_box_loses_the_race_at_once_even_before_tap_to_play()
    {
        using var f = new RaceFixture();
        // A touch without Start sets the tap flag while the race has not begun, which is the state
        // this test needs.
        f.Host.TouchDown();
        f.Host.RunFrames(1);
        Assert.True(GameManagerIO.onTap);
        f.WrongBox();
        Assert.True(GameManagerIO.isGameover);
        Assert.False(GameManagerIO.isLevelStart);
        Assert.False(GameManagerIO.onTap);
        // The lock goes up together with the loss, before the game-over panel appears.
        Assert.True(f.Ui.locker);
        // This press comes after the loss and must not start the race; the progress of 0 at the
        // end confirms it.
        f.Host.Press(RaceNames.TapToPlay);
        f.Host.RunSeconds(1.1);
        Assert.True(f.Ui.GameoverPanel.ActiveSelf);
        Assert.Equal(0f, f.Player.Progress, 3);
    }

    [Fact]
    public void Race_pieces_stay_where_they_land_and_count_towards_no_mission()
    {
        using var f = new RaceFixture();
        var piece = f.NewPiece();
        RaceFixture.Collide(piece, f.Collider("Box"));
        RaceFixture.Trigger(piece, f.Collider("Obstacle", trigger: true));
        // Two seconds give a delayed removal the time to happen, so a piece that is still there
        // really does stay.
        f.Host.RunSeconds(2);
        Assert.False(piece.GameObject.IsDestroyed);
        // The pieces touched a box and an obstacle, and neither contact may add to these two
        // stored counters.
        Assert.Equal(0, f.Store.GetInt(StoredKeys.RTape, 0));
        Assert.Equal(0, f.Store.GetInt(StoredKeys.CurrentAmount, 0));
    }
}
