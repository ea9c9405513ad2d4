/*
 * Drives tape pieces into named colliders inside a level and checks what each contact does to
 * GameManager's static state, the HUD, the store and the log. Every test builds its own
 * LevelFixture for a given level number and sets GameManager fields only after that. Trigger
 * delivers obstacle and wrong-box contacts, which penalise or end a run, while Collide delivers
 * the box contacts that score.
 */
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Tests.Rules;

public class TapeContactTests
{
    [Fact]
    public void A_full_bucket_with_a_reward_video_ready_opens_the_continue_offer()
    {
        using var f = new LevelFixture(3);
        GameManager.isLevelStart = true;
        GameManager.TapeValue = 1f;
        f.Host.Local.Ads.RewardVideoReady = true;
        LevelFixture.Trigger(f.NewPiece(), f.Collider("Obstacle", trigger: true));
        Assert.True(AdContinueManager.continueActivated);
        // The run already counts as over and not started while the offer is open, so resuming it
        // has to turn both flags back.
        Assert.True(GameManager.isGameover);
        Assert.False(GameManager.isLevelStart);
        Assert.True(f.World.Find("ContinueUI")!.ActiveSelf);
    }

    [Fact]
    public void The_obstacle_penalty_costs_one_step_per_two_second_window_but_every_contact_wastes()
    {
        using var f = new LevelFixture(3);
        GameManager.XSpeed = 4;
        var obstacle = f.Collider("Obstacle", trigger: true);
        LevelFixture.Trigger(f.NewPiece(), obstacle);
        f.Host.RunSeconds(0.5);
        LevelFixture.Trigger(f.NewPiece(), obstacle);
        Assert.Equal(3, GameManager.XSpeed);
        // Both contacts fall within half a second, so speed drops once, from 4 to 3, while waste
        // grows twice: 0.01 over two contacts is 0.005 each.
        Assert.Equal(0.01f, GameManager.wasteTape, 5);
        f.Host.RunSeconds(2.1);
        LevelFixture.Trigger(f.NewPiece(), obstacle);
        Assert.Equal(2, GameManager.XSpeed);
    }

    [Fact]
    public void A_wrong_box_ends_the_run_once_unless_the_boost_protects_it()
    {
        using var f = new LevelFixture(3);
        GameManager.isLevelStart = true;
        var wrong = f.Collider("WrongBox", trigger: true);
        // A stored "failed" value of 1 acts as the shield, so this first contact must leave the
        // run going; setting it back to 0 exposes the next one.
        f.Host.Store.SetInt("failed", 1);
        LevelFixture.Trigger(f.NewPiece(), wrong);
        Assert.False(GameManager.isGameover);
        f.Host.Store.SetInt("failed", 0);
        LevelFixture.Trigger(f.NewPiece(), wrong);
        LevelFixture.Trigger(f.NewPiece(), wrong);
        Assert.True(GameManager.isGameover);
        Assert.False(GameManager.isLevelStart);
        Assert.Equal(2, f.Host.Log.Count("b" + new string('B', 40)));
        f.Host.RunSeconds(3);
        Assert.True(f.Ui.GameoverPanel.ActiveSelf);
        // Two unprotected contacts still post a single best score, which shows that the second did
        // not end the run again.
        Assert.Single(f.Host.Local.GameServices.BestScores);
    }

    [Fact]
    public void A_bonus_box_of_another_level_only_refreshes_the_slider()
    {
        using var f = new LevelFixture(13);
        // Starting from 4 rather than 0 makes the slider refresh visible even though the foreign
        // box adds nothing; the level's own box then takes the count to 5.
        GameManager.TapeUse = 4;
        var piece = f.NewPiece();
        LevelFixture.Collide(piece, f.Collider("BonusBoxes17"));
        Assert.Equal(4, f.Ui.LevelSlider.Value);
        Assert.Equal(0, GameManager.Score);
        Assert.Equal(4, GameManager.TapeUse);
        LevelFixture.Collide(piece, f.Collider("BonusBoxes13"));
        Assert.Equal(5, GameManager.TapeUse);
        Assert.True(f.Ui.LevelSliderObject.ActiveSelf);
    }

    [Fact]
    public void BonusBoxes_outside_level_two_score_as_plain_boxes()
    {
        using var f = new LevelFixture(5);
        LevelFixture.Collide(f.NewPiece(), f.Collider("BonusBoxes"));
        Assert.Equal(1, GameManager.Score);
        Assert.Equal(1, GameManager.TapeUse);
        Assert.False(f.Ui.LevelSliderObject.ActiveSelf);
    }

    [Fact]
    public void The_fixed_bonus_box_adds_six_and_leaves_the_best_score_alone()
    {
        using var f = new LevelFixture(3);
        LevelFixture.Collide(f.NewPiece(), f.Collider("BonusBox"));
        Assert.Equal(6, GameManager.Score);
        Assert.Equal(0, GameManager.BestScore);
        Assert.Equal(0, f.Host.Store.GetInt("BestScore"));
        LevelFixture.Collide(f.NewPiece(), f.Collider("Box"));
        // The plain box stores the whole running total, 6 + 1 = 7, including the six points the
        // bonus box had left unsaved.
        Assert.Equal(7, f.Host.Store.GetInt("BestScore"));
    }

    [Fact]
    public void Enough_scoring_contacts_mark_the_level_complete()
    {
        using var f = new LevelFixture(3);
        var box = f.Collider("Box");
        var piece = f.NewPiece();
        // Stops one contact short of TotalBoxes to pin the exact boundary. Reusing one piece and
        // one box works because each contact counts, not each distinct box.
        for (int i = 0; i < GameManager.TotalBoxes - 1; i++)
        {
            LevelFixture.Collide(piece, box);
        }
        Assert.False(GameManager.isLevelComplete);
        LevelFixture.Collide(piece, box);
        Assert.True(GameManager.isLevelComplete);
    }

    [Fact]
    public void Taping_the_last_bonus_box_of_its_level_swaps_the_hint_for_the_bonus_complete_notice()
    {
        using var f = new LevelFixture(13);
        f.Host.Press(HudNames.TapToPlay);
        var bonus = f.Collider("BonusBoxes13");
        var piece = f.NewPiece();
        for (int i = 0; i < GameManager.TotalBoxes - 1; i++)
        {
            LevelFixture.Collide(piece, bonus);
        }
        // The tuple reads hint, notice, level complete. One contact short only the hint shows, and
        // the next contact must flip all three together.
        Assert.Equal((true, false, false), (f.Ui.bonusGain.ActiveSelf, f.Ui.yesGain.ActiveSelf, GameManager.isLevelComplete));
        LevelFixture.Collide(piece, bonus);
        Assert.Equal((false, true, true), (f.Ui.bonusGain.ActiveSelf, f.Ui.yesGain.ActiveSelf, GameManager.isLevelComplete));
        Assert.Equal(GameManager.TotalBoxes, f.Ui.LevelSlider2.Value);
        Assert.Equal(1, f.Host.Log.Count("when"));
    }
}
