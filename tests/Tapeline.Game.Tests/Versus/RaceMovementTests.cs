/*
 * Checks when the racers move, how fast they run, and what the rival's arrival at the finish does
 * to the race and the store. Each test loads its own race through RaceFixture, brings it to a
 * chosen moment and compares positions, tape counts or sliders before and after running time.
 * Outcomes are mostly triggered through the fixture's contact helpers, while one test lets the
 * rival run into the finish itself. Multipliers and race flags are static, so they are set or read
 * only once a race is loaded.
 */
using System.Numerics;
using Tapeline.Game.Content.Scenes;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.Versus;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Versus;

public class RaceMovementTests
{
    [Theory]
    [InlineData(RaceMoment.BeforeTapToPlay, true)]
    [InlineData(RaceMoment.AfterWin, false)]
    [InlineData(RaceMoment.AfterWrongBox, true)]
    [InlineData(RaceMoment.AfterRivalFinished, true)]
    public void Neither_racer_moves_outside_a_running_race_and_tape_is_laid_unless_the_race_is_won(RaceMoment moment, bool laysTape)
    {
        using var f = new RaceFixture();
        // BeforeTapToPlay skips the start, so that case measures a race still waiting for its tap.
        if (moment != RaceMoment.BeforeTapToPlay)
        {
            f.Start();
            f.Host.RunSeconds(0.5);
        }
        switch (moment)
        {
            case RaceMoment.AfterWin:
                f.PlayerFinishes();
                break;
            case RaceMoment.AfterWrongBox:
                f.WrongBox();
                break;
            case RaceMoment.AfterRivalFinished:
                f.RivalFinishes();
                break;
        }
        // One frame lets the outcome take hold before the positions and piece counts are recorded.
        f.Host.RunFrames(1);
        Vector3 player = f.Player.Transform.Position;
        Vector3 rival = f.Rival.Transform.Position;
        int playerPieces = f.PiecesOf<TapeForIO>();
        int rivalPieces = f.PiecesOf<AITape>();
        // Both racers are given a reason to lay tape: the held touch for the player, the box flag
        // for the rival. Without them the counts could stay level for the wrong reason.
        f.Host.TouchDown();
        AiRaycast.isBox = true;
        f.Host.RunSeconds(1);
        Assert.Equal(player, f.Player.Transform.Position);
        Assert.Equal(rival, f.Rival.Transform.Position);
        // When laysTape is false, this requires that the count has not grown.
        Assert.Equal(laysTape, f.PiecesOf<TapeForIO>() > playerPieces);
        Assert.Equal(laysTape, f.PiecesOf<AITape>() > rivalPieces);
    }

    /// <summary>
    /// In the row 90, 4, 3, 2 the player covers its recipe speed plus 4 for the upgrade and 12 for
    /// three steps in one second, while the rival covers its own recipe speed plus 8.
    /// </summary>
    [Theory]
    [InlineData(90, 0, 1, 0)]
    [InlineData(90, 4, 1, 0)]
    [InlineData(90, 4, 3, 2)]
    [InlineData(95, 0, 6, 6)]
    public void Each_racer_runs_at_its_base_speed_plus_four_per_multiplier_step_and_only_the_player_gets_the_upgrade(
        int scene, int upgrade, int xSpeed, int aiXSpeed)
    {
        var recipe = RaceRecipes.For(scene);
        using var f = RaceFixture.With(scene, s => s.SetInt(StoredKeys.UpgradeSpeed, upgrade));
        Assert.Equal(recipe.PlayerSpeed + upgrade, f.Player.Speed);
        Assert.Equal(recipe.OpponentSpeed, f.State.AIPlayerSpeed);
        Assert.Equal(f.State.AIPlayerSpeed, f.Rival.Speed);
        f.Start();
        GameManagerIO.XSpeed = xSpeed;
        GameManagerIO.AIXSpeed = aiXSpeed;
        float p0 = f.Player.Transform.Position.Z;
        float r0 = f.Rival.Transform.Position.Z;
        // One physics step a frame: 50 steps are one second of racing.
        for (int i = 0; i < 50; i++)
        {
            f.Host.Step(0.02f);
        }
        Assert.Equal(recipe.PlayerSpeed + upgrade + 4 * xSpeed, f.Player.Transform.Position.Z - p0, 2);
        Assert.Equal(recipe.OpponentSpeed + 4 * aiXSpeed, f.Rival.Transform.Position.Z - r0, 2);
    }

    [Fact]
    public void The_rival_reaching_the_finish_first_loses_the_race_for_the_player()
    {
        using var f = RaceFixture.With(95, s => s.SetInt(StoredKeys.Mid, 1));
        f.Start();
        var rival = f.Rival.Transform;
        // Three units short of the line, the rival enters the trigger by its own running, so
        // movement and contact detection are tested too.
        rival.Position = rival.Position with { Z = f.FinishLine.Transform.Position.Z - 3f };
        f.Host.RunSeconds(0.5);
        Assert.True(GameManagerIO.isGameover);
        Assert.False(GameManagerIO.isLevelWin);
        // The arrival leaves the start flag as it was.
        Assert.True(GameManagerIO.isLevelStart);
        Vector3 player = f.Player.Transform.Position;
        Vector3 stopped = rival.Position;
        f.Host.RunSeconds(0.6);
        Assert.Equal(player, f.Player.Transform.Position);
        Assert.Equal(stopped, rival.Position);
        Assert.True(f.Ui.GameoverPanel.ActiveSelf);
        Assert.False(f.Ui.LevelCompletePanel.ActiveSelf);
        Assert.Equal(2, f.Trophies);
        f.Host.RunSeconds(1);
        Assert.Equal(new long[] { 2 }, f.TrophyPosts);
        Assert.Equal(0, f.Store.GetInt(StoredKeys.Coin, 0));
        // The fallback of 95 is also the level being raced, so this holds whether the key is
        // missing or unchanged; a loss must not advance it.
        Assert.Equal(95, f.Store.GetInt(StoredKeys.IOLevel, 95));
        f.Host.Press(RaceNames.Menu);
        f.Host.RunFrames(2);
        Assert.Equal(MenuScene.Name, f.Host.ActiveSceneName);
    }

    [Fact]
    public void The_progress_sliders_follow_both_racers_to_the_finish()
    {
        using var f = new RaceFixture();
        Assert.Equal(f.Player.RaceLength, f.Ui.PlayerLevelSlider.MaxValue);
        Assert.Equal(f.Rival.RaceLength, f.Ui.AiPlayerLevelSlider.MaxValue);
        Assert.Equal(0f, f.Ui.PlayerLevelSlider.Value, 3);
        f.Start();
        f.Host.RunSeconds(1);
        // Each slider holds distance covered, not a fraction, which is why its maximum is the race
        // length and a second of running reads between 15 and 30.
        Assert.Equal(f.Player.Progress, f.Ui.PlayerLevelSlider.Value);
        Assert.Equal(f.Rival.Progress, f.Ui.AiPlayerLevelSlider.Value);
        Assert.InRange(f.Ui.PlayerLevelSlider.Value, 15f, 30f);
        Assert.InRange(f.Ui.AiPlayerLevelSlider.Value, 15f, 30f);
    }
}
