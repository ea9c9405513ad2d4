using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;

namespace Tapeline.Game.Tests.Rules;

/// <summary>What the boost's shield (the stored "failed" flag) holds off, and what the boost lays by itself.</summary>
public class BoostShieldTests
{
    [Theory]
    [InlineData(0, 0.005f, true)]
    [InlineData(1, 0f, false)]
    public void An_obstacle_wastes_tape_and_greys_the_piece_only_while_no_shield_holds(int failed, float waste, bool greyed)
    {
        using var f = new LevelFixture(3);
        f.Host.Store.SetInt("failed", failed);
        GameManager.XSpeed = 3;
        var piece = f.NewPiece();
        var paint = piece.GetComponent<MeshRenderer>()!;
        LevelFixture.Trigger(piece, f.Collider("Obstacle", trigger: true));
        Assert.Equal(waste, GameManager.wasteTape);
        Assert.Equal(waste / 0.1f, GameManager.TapeValue, 5);
        Assert.Equal(waste / 0.1f, f.Ui.FillBucketSprite.FillAmount, 5);
        Assert.Equal(greyed, ReferenceEquals(GameManager.Instance!.WasteTape, paint.Material));
        // The multiplier penalty is not the shield's to hold off.
        Assert.Equal(2, GameManager.XSpeed);
    }

    /// <summary>An obstacle on a full bucket: the offer when a video is ready, else the end unless the shield holds.</summary>
    [Theory]
    [InlineData(0, true, true, true)]
    [InlineData(1, true, true, true)]
    [InlineData(0, false, false, true)]
    [InlineData(1, false, false, false)]
    public void An_obstacle_on_a_full_bucket_opens_the_offer_or_ends_the_run_unless_shielded(int failed, bool video, bool offer, bool halted)
    {
        using var f = new LevelFixture(3);
        f.Host.Press(HudNames.TapToPlay);
        f.Host.Local.Ads.RewardVideoReady = video;
        f.Host.Store.SetInt("failed", failed);
        GameManager.TapeValue = 1f;
        LevelFixture.Trigger(f.NewPiece(), f.Collider("Obstacle", trigger: true));
        Assert.Equal(offer, Tapeline.Game.Screens.AdContinueManager.continueActivated);
        Assert.Equal(halted, GameManager.isGameover);
        Assert.Equal(!halted, GameManager.isLevelStart);
        Assert.Equal(1f, GameManager.TapeValue);
        f.Host.RunSeconds(2.1);
        Assert.Equal(halted && !offer, f.Ui.GameoverPanel.ActiveSelf);
    }

    /// <summary>
    /// Pieces laid in 0.5 s with no finger down: the boost lays its own whatever the run is doing,
    /// and without it nothing is laid.
    /// </summary>
    [Theory]
    [InlineData(1, "menu", true)]
    [InlineData(1, "running", true)]
    [InlineData(1, "over", true)]
    [InlineData(1, "won", true)]
    [InlineData(0, "menu", false)]
    [InlineData(0, "running", false)]
    public void The_boost_lays_tape_by_itself_in_every_state_of_the_run(int boosts, string state, bool lays)
    {
        using var f = new LevelFixture(3);
        if (state != "menu")
        {
            f.Host.Press(HudNames.TapToPlay);
        }
        GameManager.isGameover = state == "over";
        GameManager.isLevelWin = state == "won";
        f.Host.Store.SetInt("boosts", boosts);
        var holder = f.World.Find("TapeHolder")!.Transform;
        int before = holder.ChildCount;
        f.Host.RunSeconds(0.5);
        int laid = holder.ChildCount - before;
        if (lays)
        {
            Assert.InRange(laid, 5, 7);
        }
        else
        {
            Assert.Equal(0, laid);
        }
    }

    /// <summary>
    /// The shield ends when the player lays tape by hand after a boost ("my" set at its end);
    /// the boost's own pieces never end it, nor does laying during the first boost.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, 1)]
    [InlineData(0, 1, false, 1)]
    [InlineData(1, 0, true, 1)]
    [InlineData(0, 0, true, 1)]
    [InlineData(0, 1, true, 0)]
    [InlineData(1, 1, true, 0)]
    public void Only_tape_laid_by_hand_after_a_boost_lifts_the_shield(int boosts, int my, bool holding, int failedAfter)
    {
        using var f = new LevelFixture(3);
        f.Host.Press(HudNames.TapToPlay);
        f.Host.Store.SetInt("boosts", boosts);
        f.Host.Store.SetInt("my", my);
        f.Host.Store.SetInt("failed", 1);
        f.Host.SetPointer(holding);
        f.Host.RunSeconds(0.5);
        Assert.Equal(failedAfter, f.Host.Store.GetInt("failed"));
    }
}
