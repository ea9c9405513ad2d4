using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Versus;

public class MultiplierTests
{
    [Fact]
    public void The_players_52nd_box_raises_the_multiplier_and_the_step_itself_refreshes_no_screen()
    {
        using var f = new RaceFixture();
        var piece = f.NewPiece();
        var box = f.Collider("Box");
        for (int i = 0; i < 51; i++)
        {
            RaceFixture.Collide(piece, box);
        }
        Assert.Equal(1, GameManagerIO.XSpeed);
        Assert.True(GameManagerIO.BonusSliderValue >= 1f);
        Assert.Equal("x1", f.Ui.BonusText.Text);
        float shown = f.Ui.BonusSliderImage.FillAmount;
        RaceFixture.Collide(piece, box);
        Assert.Equal(2, GameManagerIO.XSpeed);
        Assert.Equal(0f, GameManagerIO.BonusSliderValue);
        Assert.Equal("x1", f.Ui.BonusText.Text);
        Assert.Equal(shown, f.Ui.BonusSliderImage.FillAmount);
        RaceFixture.Collide(piece, box);
        Assert.Equal("x2", f.Ui.BonusText.Text);
        // The 52nd box still scores at the old multiplier.
        Assert.Equal(52 + 2, GameManagerIO.Score);
    }

    [Fact]
    public void At_six_a_box_no_longer_fills_the_players_slider()
    {
        using var f = new RaceFixture();
        GameManagerIO.XSpeed = 6;
        GameManagerIO.BonusSliderValue = 0.4f;
        RaceFixture.Collide(f.NewPiece(), f.Collider("Box"));
        Assert.Equal(6, GameManagerIO.XSpeed);
        Assert.Equal(0.4f, GameManagerIO.BonusSliderValue);
        Assert.Equal(6, GameManagerIO.Score);
    }

    [Fact]
    public void Holding_keeps_the_multiplier_and_the_decay_counts_from_the_release()
    {
        using var f = new RaceFixture();
        GameManagerIO.XSpeed = 4;
        f.Host.TouchDown();
        f.Host.RunSeconds(5);
        Assert.Equal(4, GameManagerIO.XSpeed);
        f.Host.TouchUp();
        f.Host.RunSeconds(3.0);
        Assert.Equal(4, GameManagerIO.XSpeed);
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
        f.Host.RunSeconds(6.5);
        Assert.Equal(1, GameManagerIO.XSpeed);
    }

    [Fact]
    public void The_rival_starts_at_zero_and_its_52nd_box_raises_its_multiplier()
    {
        using var f = new RaceFixture();
        Assert.Equal(0, GameManagerIO.AIXSpeed);
        var piece = f.NewRivalPiece();
        var box = f.Collider("Box");
        for (int i = 0; i < 51; i++)
        {
            RaceFixture.Collide(piece, box);
        }
        Assert.Equal(0, GameManagerIO.AIXSpeed);
        RaceFixture.Collide(piece, box);
        Assert.Equal(1, GameManagerIO.AIXSpeed);
        Assert.Equal(0f, GameManagerIO.AIBonusSliderValue);
        // The rival scores nothing and leaves the player's values alone.
        Assert.Equal(0, GameManagerIO.Score);
        Assert.Equal(0f, GameManagerIO.BonusSliderValue);
    }

    [Theory]
    [InlineData("BonusBox")]
    [InlineData("WrongBox")]
    [InlineData("Obstacle")]
    public void Only_a_plain_box_counts_for_the_rival(string tag)
    {
        using var f = new RaceFixture();
        RaceFixture.Collide(f.NewRivalPiece(), f.Collider(tag));
        RaceFixture.Trigger(f.NewRivalPiece(), f.Collider(tag == "Obstacle" ? "WrongBox" : tag, trigger: true));
        Assert.Equal(0f, GameManagerIO.AIBonusSliderValue);
        Assert.False(GameManagerIO.isGameover);
        Assert.True(GameManagerIO.AIIsDicrease);
    }

    [Fact]
    public void At_six_a_box_changes_nothing_for_the_rival()
    {
        using var f = new RaceFixture();
        GameManagerIO.AIXSpeed = 6;
        GameManagerIO.AIBonusSliderValue = 0.3f;
        RaceFixture.Collide(f.NewRivalPiece(), f.Collider("Box"));
        Assert.Equal(6, GameManagerIO.AIXSpeed);
        Assert.Equal(0.3f, GameManagerIO.AIBonusSliderValue);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(6, 5)]
    public void A_rival_obstacle_costs_a_step_but_never_below_its_value_at_zero_or_one(int from, int after)
    {
        using var f = new RaceFixture();
        GameManagerIO.AIXSpeed = from;
        GameManagerIO.AIBonusSliderValue = 0.5f;
        var piece = f.NewRivalPiece();
        RaceFixture.Trigger(piece, f.Collider("Obstacle", trigger: true));
        Assert.Equal(after, GameManagerIO.AIXSpeed);
        Assert.Equal(0f, GameManagerIO.AIBonusSliderValue);
        Assert.False(GameManagerIO.AIIsDicrease);
        Assert.Same(f.State.WasteTape, piece.GameObject.GetComponent<Tapeline.Engine.Rendering.MeshRenderer>()!.Material);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_obstacle_hits_in_one_window_cost_one_step_and_both_pieces_turn_to_waste(bool rival)
    {
        using var f = new RaceFixture();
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
        Assert.Equal(4, rival ? GameManagerIO.XSpeed : GameManagerIO.AIXSpeed);
        foreach (var piece in new[] { first, second })
        {
            Assert.Same(f.State.WasteTape, piece.GameObject.GetComponent<Tapeline.Engine.Rendering.MeshRenderer>()!.Material);
        }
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
        void Hit() => RaceFixture.Trigger(rival ? f.NewRivalPiece() : f.NewPiece(), obstacle);
        Hit();
        f.RunUntil(firstAt + 0.1f);
        Hit();
        f.RunUntil(firstAt + 1.6f);
        Hit();
        Assert.Equal(thirdCosts ? 3 : 4, rival ? GameManagerIO.AIXSpeed : GameManagerIO.XSpeed);
    }

    [Fact]
    public void The_penalty_timers_rearm_both_flags_on_every_two_second_tick()
    {
        using var f = new RaceFixture();
        for (int tick = 1; tick <= 3; tick++)
        {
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

    [Fact]
    public void A_player_obstacle_at_one_empties_the_slider_and_uses_up_the_window()
    {
        using var f = new RaceFixture();
        GameManagerIO.BonusSliderValue = 0.5f;
        var piece = f.NewPiece();
        RaceFixture.Trigger(piece, f.Collider("Obstacle", trigger: true));
        Assert.Equal(1, GameManagerIO.XSpeed);
        Assert.Equal(0f, GameManagerIO.BonusSliderValue);
        Assert.False(GameManagerIO.IsDicrease);
        Assert.Equal(0f, f.Ui.BonusSliderImage.FillAmount);
        Assert.Equal("x1", f.Ui.BonusText.Text);
    }
}
