/*
 * Tests the score multipliers of the player and the rival, kept in static fields of GameManagerIO:
 * how they decay with time and how obstacle hits lower them. Each side has a flag that is true
 * while a hit may cost a step; a costly hit uses it up, and a timer sets it again every two
 * seconds. The tests write the static values after building the fixture and then move the clock to
 * chosen moments around that tick.
 */
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Versus;

public class MultiplierTests
{
    [Fact]
    public void Holding_keeps_the_multiplier_and_the_decay_counts_from_the_release()
    {
        using var f = new RaceFixture();
        GameManagerIO.XSpeed = 4;
        f.Host.TouchDown();
        // Five seconds is longer than one decay period, so the multiplier would have dropped if
        // time under the finger counted.
        f.Host.RunSeconds(5);
        Assert.Equal(4, GameManagerIO.XSpeed);
        f.Host.TouchUp();
        f.Host.RunSeconds(3.0);
        Assert.Equal(4, GameManagerIO.XSpeed);
        // The step falls between 3.0 and 3.2 seconds after the release, hence one check just
        // before it and one just after.
        f.Host.RunSeconds(0.2);
        Assert.Equal(3, GameManagerIO.XSpeed);
        Assert.Equal("x3", f.Ui.BonusText.Text);
    }

    [Fact]
    public void The_decay_goes_on_after_a_win()
    {
        using var f = new RaceFixture();
        f.Start();
        f.PlayerFinishes();
        GameManagerIO.XSpeed = 3;
        // Two steps of about three seconds each take 3 to 2 and then to 1 within 6.5 seconds.
        f.Host.RunSeconds(6.5);
        Assert.Equal(1, GameManagerIO.XSpeed);
    }

    [Theory]
    [InlineData("BonusBox")]
    [InlineData("WrongBox")]
    [InlineData("Obstacle")]
    public void Only_a_plain_box_counts_for_the_rival(string tag)
    {
        using var f = new RaceFixture();
        RaceFixture.Collide(f.NewRivalPiece(), f.Collider(tag));
        // An obstacle touched as a trigger is a genuine hit that costs the rival a step, so that
        // case uses a wrong box here instead.
        RaceFixture.Trigger(f.NewRivalPiece(), f.Collider(tag == "Obstacle" ? "WrongBox" : tag, trigger: true));
        Assert.Equal(0f, GameManagerIO.AIBonusSliderValue);
        Assert.False(GameManagerIO.isGameover);
        // The flag still being up shows that none of these contacts was taken for a penalty.
        Assert.True(GameManagerIO.AIIsDicrease);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_obstacle_hits_in_one_window_cost_one_step_and_both_pieces_turn_to_waste(bool rival)
    {
        using var f = new RaceFixture();
        // Starting at 0.3 seconds keeps both hits, 0.1 seconds apart, ahead of the first tick at 2
        // seconds.
        f.RunUntil(0.3f);
        GameManagerIO.XSpeed = 4;
        GameManagerIO.AIXSpeed = 4;
        var obstacle = f.Collider("Obstacle", trigger: true);
        Tapeline.Engine.Component first = rival ? f.NewRivalPiece() : f.NewPiece();
        Tapeline.Engine.Component second = rival ? f.NewRivalPiece() : f.NewPiece();
        RaceFixture.Trigger(first, obstacle);
        f.Host.RunSeconds(0.1);
        RaceFixture.Trigger(second, obstacle);
        Assert.Equal(3, rival ? GameManagerIO.AIXSpeed : GameManagerIO.XSpeed);
        // The other side's multiplier must stay at 4, since each side is penalised separately.
        Assert.Equal(4, rival ? GameManagerIO.XSpeed : GameManagerIO.AIXSpeed);
        foreach (var piece in new[] { first, second })
        {
            Assert.Same(f.State.WasteTape, piece.GameObject.GetComponent<Tapeline.Engine.Rendering.MeshRenderer>()!.Material);
        }
        // Waste is counted for the player only, and the two hits together add 0.01, not 0.02.
        Assert.Equal(rival ? 0f : 0.01f, GameManagerIO.wasteTape, 5);
    }

    [Theory]
    [InlineData(false, 0.3f, false)] // hits at 0.3 and 0.4 s, the third at 1.9 s: no tick between
    [InlineData(false, 1.0f, true)]  // hits at 1.0 and 1.1 s, the third at 2.6 s: the 2 s tick re-armed it
    [InlineData(true, 0.3f, false)]
    [InlineData(true, 1.0f, true)]
    public void A_third_hit_costs_a_step_only_when_a_two_second_tick_fell_between(bool rival, float firstAt, bool thirdCosts)
    {
        using var f = new RaceFixture();
        f.RunUntil(firstAt);
        GameManagerIO.XSpeed = 5;
        GameManagerIO.AIXSpeed = 5;
        var obstacle = f.Collider("Obstacle", trigger: true);
        // Each hit uses a new piece, so the result depends on the time between hits and not on a
        // piece that has already been spent.
        void Hit() => RaceFixture.Trigger(rival ? f.NewRivalPiece() : f.NewPiece(), obstacle);
        Hit();
        f.RunUntil(firstAt + 0.1f);
        Hit();
        f.RunUntil(firstAt + 1.6f);
        Hit();
        // The first hit takes 5 to 4 and the second is free. The third reaches 3 only if the tick
        // has set the flag again.
        Assert.Equal(thirdCosts ? 3 : 4, rival ? GameManagerIO.AIXSpeed : GameManagerIO.XSpeed);
    }

    [Fact]
    public void The_penalty_timers_rearm_both_flags_on_every_two_second_tick()
    {
        using var f = new RaceFixture();
        for (int tick = 1; tick <= 3; tick++)
        {
            // The flags are lowered 1.5 seconds before each tick, at 0.5, 2.5 and 4.5 seconds, and
            // are checked 0.05 seconds either side of it.
            f.RunUntil(2f * tick - 1.5f);
            GameManagerIO.IsDicrease = false;
            GameManagerIO.AIIsDicrease = false;
            f.RunUntil(2f * tick - 0.05f);
            Assert.False(GameManagerIO.IsDicrease);
            Assert.False(GameManagerIO.AIIsDicrease);
            f.RunUntil(2f * tick + 0.05f);
            Assert.True(GameManagerIO.IsDicrease, $"tick {tick}");
            Assert.True(GameManagerIO.AIIsDicrease, $"tick {tick}");
        }
    }
}
