/*
 * Checks how a racer's tape piece, AiPlayerTape, changes the solo GameManager state when it
 * touches things in a solo level. Each test opens a LevelFixture, sets the static counters it
 * cares about after the level has loaded, and sends collisions or triggers through RaceFixture's
 * helpers. Solid boxes add score, tape use and bonus; an obstacle trigger lowers the multiplier,
 * and a wrong box ends the run.
 */
using Tapeline.Engine.Rendering;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Rules;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Versus;

/// <summary>The racer tape that reports into a solo run, in a solo level.</summary>
public class AiPlayerTapeTests
{
    /// <summary>
    /// The MeshRenderer is there for the obstacle test, which reads the piece's material from it
    /// after the hit.
    /// </summary>
    private static AiPlayerTape Piece(LevelFixture f)
    {
        var go = f.World.CreateObject("RacerTapePiece");
        go.AddComponent<MeshRenderer>();
        return go.AddComponent<AiPlayerTape>();
    }

    [Theory]
    [InlineData("Box", 1, 1)]
    [InlineData("Box", 4, 1)]
    [InlineData("BonusBox", 1, 6)]
    [InlineData("BonusBox", 5, 6)]
    public void A_box_scores_one_and_a_bonus_box_six_whatever_the_multiplier_each_one_unit_of_tape(string tag, int xSpeed, int points)
    {
        using var f = new LevelFixture(3);
        // The counters start away from zero to show that a hit adds to them. A bonus box at
        // multiplier 5 takes 10 to 16, not to 40, while tape use goes from 2 to 3 for either kind
        // of box.
        GameManager.XSpeed = xSpeed;
        GameManager.Score = 10;
        GameManager.TapeUse = 2;
        RaceFixture.Collide(Piece(f), f.Collider(tag));
        Assert.Equal(10 + points, GameManager.Score);
        Assert.Equal(3, GameManager.TapeUse);
        Assert.Equal(3f, f.Ui.LevelSlider.Value);
        Assert.Equal((10 + points).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Ui.ScoreText.Text);
        Assert.Equal(0.02f, GameManager.BonusSliderValue);
        // No best score, no waste, no mission.
        Assert.Equal(0, GameManager.BestScore);
        Assert.Equal(0, f.Host.Store.GetInt(StoredKeys.CurrentAmount, 0));
    }

    [Theory]
    [InlineData("Box", true)]
    [InlineData("BonusBox", false)]
    public void Only_a_box_that_fills_the_level_slider_completes_the_level(string tag, bool completes)
    {
        using var f = new LevelFixture(3);
        // Tape use starts one unit short of the target, so either hit fills the slider; only the
        // plain box may then complete the level.
        GameManager.TapeUse = (int)f.Ui.LevelSlider.MaxValue - 1;
        RaceFixture.Collide(Piece(f), f.Collider(tag));
        Assert.Equal(completes, GameManager.isLevelComplete);
    }

    [Fact]
    public void The_52nd_hit_raises_the_solo_multiplier()
    {
        using var f = new LevelFixture(3);
        var piece = Piece(f);
        var box = f.Collider("Box");
        var bonus = f.Collider("BonusBox");
        // Boxes and bonus boxes alternate because both fill the bonus slider by the same 0.02. The
        // multiplier is still 1 after 51 hits, rises to 2 on the 52nd, and the slider goes back to
        // 0. One piece and two colliders serve throughout, so repeated contact counts each time.
        for (int i = 0; i < 51; i++)
        {
            RaceFixture.Collide(piece, i % 2 == 0 ? box : bonus);
        }
        Assert.Equal(1, GameManager.XSpeed);
        RaceFixture.Collide(piece, box);
        Assert.Equal(2, GameManager.XSpeed);
        Assert.Equal(0f, GameManager.BonusSliderValue);
    }

    [Fact]
    public void An_obstacle_costs_one_step_per_window_repaints_the_piece_and_wastes_nothing()
    {
        using var f = new LevelFixture(3);
        GameManager.XSpeed = 3;
        GameManager.BonusSliderValue = 0.4f;
        var first = Piece(f);
        var second = Piece(f);
        var obstacle = f.Collider("Obstacle", trigger: true);
        // Two pieces hit the obstacle with no frame run between them. The multiplier drops once,
        // from 3 to 2 and not to 1, yet both pieces must get the waste material, so repainting
        // does not depend on the multiplier being lowered.
        RaceFixture.Trigger(first, obstacle);
        RaceFixture.Trigger(second, obstacle);
        Assert.Equal(2, GameManager.XSpeed);
        Assert.Equal(0f, GameManager.BonusSliderValue);
        Assert.False(GameManager.IsDicrease);
        Assert.Equal("x2", f.Ui.BonusText.Text);
        Assert.Equal(0f, GameManager.wasteTape);
        Assert.False(GameManager.isGameover);
        foreach (var piece in new[] { first, second })
        {
            Assert.Same(GameManager.Instance!.WasteTape, piece.GameObject.GetComponent<MeshRenderer>()!.Material);
        }
    }

    [Fact]
    public void A_wrong_box_ends_the_solo_run_with_its_error_line()
    {
        using var f = new LevelFixture(3);
        // The level counts as started before the hit, so the false asserted afterwards is a change
        // the wrong box made.
        GameManager.isLevelStart = true;
        RaceFixture.Trigger(Piece(f), f.Collider("WrongBox", trigger: true));
        Assert.True(GameManager.isGameover);
        Assert.False(GameManager.isLevelStart);
        Assert.Equal(1, f.Host.Log.Count(new string('C', 47)));
        Assert.Contains(f.Host.Log.Lines, l => l.Text == new string('C', 47) && l.Level == Tapeline.Engine.LogLevel.Error);
        // The flags change at once, but the game over panel is only looked for after three seconds
        // of running.
        f.Host.RunSeconds(3);
        Assert.True(f.Ui.GameoverPanel.ActiveSelf);
        Assert.True(UIManager.Instance!.locker);
    }
}
