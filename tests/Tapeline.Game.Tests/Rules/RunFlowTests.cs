/*
 * Follows a solo run from tap to play to its win, loss or continue offer, along with the state
 * that lasts between runs: boost charge, skins, sound switches and defaults. Most tests load a
 * level through LevelFixture, press HUD buttons by name, then run simulated seconds until a timer
 * or delay has passed. Game flags are static on GameManager and can be set directly to skip a long
 * stretch of play, while stored values that shape a level go in before it loads. Keys such as
 * "failed" and "my" are read back from the store to see what a boost leaves behind.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Tests.Rules;

public class RunFlowTests
{
    /// <summary>
    /// The text after one second is the set value less one tick: 55 reads 0:54 and 90 reads 1:29.
    /// </summary>
    [Theory]
    [InlineData(5, 55, "0:54")]
    [InlineData(9, 90, "1:29")]
    [InlineData(14, 45, "0:44")]
    [InlineData(18, 45, "0:44")]
    [InlineData(22, 45, "0:44")]
    [InlineData(25, 45, "0:44")]
    public void Timed_levels_count_down_from_their_set_value(int scene, int start, string afterOneSecond)
    {
        using var f = new LevelFixture(scene);
        f.Host.Press(HudNames.TapToPlay);
        Assert.Equal(start, Core.Timer.Instance!.CountDown);
        f.Host.RunFrames(2);
        f.Host.RunSeconds(1.0);
        Assert.Equal(afterOneSecond, f.Ui.Timer_text_obj.Text);
    }

    [Fact]
    public void The_countdown_fails_the_run_one_second_after_showing_zero()
    {
        using var f = new LevelFixture(5);
        f.Host.Press(HudNames.TapToPlay);
        f.Host.RunFrames(1);
        // The 55 ticks bring the display to 0:00 with the run still alive; the loss comes with the
        // tick after that. The extra 0.2 s keeps the check clear of the tick itself.
        f.Host.RunSeconds(55.2);
        Assert.Equal("0:00", f.Ui.Timer_text_obj.Text);
        Assert.False(GameManager.isGameover);
        f.Host.RunSeconds(1.0);
        Assert.True(GameManager.isGameover);
        Assert.False(GameManager.isLevelStart);
        // The log must hold this line of 42 letters exactly once, so whatever writes it may not
        // repeat.
        Assert.Equal(1, f.Host.Log.Count(new string('V', 42)));
    }

    /// <summary>
    /// From 0 the first tick fails the run and the text stays at 0:00 instead of going negative.
    /// From 61 the tick leaves 60, which must read 1:00 and not 0:60.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00", true)]
    [InlineData(60, "0:59", false)]
    [InlineData(61, "1:00", false)]
    public void Countdown_display_after_the_first_tick(int countDown, string shown, bool failed)
    {
        using var f = new LevelFixture(14);
        f.Host.Press(HudNames.TapToPlay);
        // Overwritten only after the tap, because the tap gives the countdown the level's own
        // value, 45 in this scene.
        Core.Timer.Instance!.CountDown = countDown;
        f.Host.RunFrames(1);
        f.Host.RunSeconds(1.0);
        Assert.Equal(shown, f.Ui.Timer_text_obj.Text);
        Assert.Equal(failed, GameManager.isGameover);
    }

    [Fact]
    public void Three_perfects_charge_a_boost_that_adds_ten_then_gives_back_seven()
    {
        // The roll stays on the runway (no tap to play), so the boost's own tape meets no obstacle.
        using var f = new LevelFixture(3);
        var gm = GameManager.Instance!;
        for (int i = 0; i < 3; i++)
        {
            gm.GeneratePerfectParticle(Vector3.Zero);
        }
        Assert.True(f.Ui.boostImage.ActiveSelf);
        // The third perfect makes the boost available and sets the stored charge back to 0, so the
        // next charge starts from nothing.
        Assert.Equal(0, f.Host.Store.GetInt("boost"));
        GameManager.XSpeed = 2;
        Assert.True(f.Ui.boostImage.GetComponent<Tapeline.Engine.UI.UIButton>()!.Enabled);
        f.Ui.BoostSpeed();
        Assert.Equal(12, GameManager.XSpeed);
        Assert.Equal(1, f.Host.Store.GetInt("boosts"));
        // The "failed" key at 1 goes with the boost's protection, not with a lost run: it is set
        // when the boost starts and is still 1 after the boost has ended.
        Assert.Equal(1, f.Host.Store.GetInt("failed"));
        // The boost's effect is found by position, as the camera's fifth child, so reordering
        // those children breaks this check.
        Assert.True(f.Ui.mainCamera!.Transform.GetChild(4).GameObject.ActiveSelf);
        f.Host.RunSeconds(5.1);
        Assert.Equal(0, f.Host.Store.GetInt("boosts"));
        Assert.Equal(1, f.Host.Store.GetInt("my"));
        Assert.Equal(1, f.Host.Store.GetInt("failed"));
        Assert.False(f.Ui.mainCamera!.Transform.GetChild(4).GameObject.ActiveSelf);
        // 2 + 10 - 7 gives 5. The multiplier also falls a step after five seconds without tape,
        // about as long as the boost lasts, so 4 is accepted too.
        Assert.InRange(GameManager.XSpeed, 4, 5);
    }

    [Fact]
    public void Laying_tape_by_hand_after_a_boost_ends_its_protection()
    {
        using var f = new LevelFixture(3);
        // These two values are what a finished boost leaves in the store, so the test can begin
        // there without playing one.
        f.Host.Store.SetInt("my", 1);
        f.Host.Store.SetInt("failed", 1);
        f.Host.Press(HudNames.TapToPlay);
        f.Host.TouchDown();
        // Half a second of holding is long enough to lay tape by hand, which is what clears the
        // protection.
        f.Host.RunSeconds(0.5);
        Assert.Equal(0, f.Host.Store.GetInt("failed"));
    }

    [Fact]
    public void A_partial_boost_charge_survives_a_relaunch()
    {
        // Both hosts share this directory, so the second one starts from what the first one saved.
        var dir = Directory.CreateTempSubdirectory("tapeline-boost").FullName;
        try
        {
            using (var host = GameHost.CreateHeadless(new HostOptions { DataDirectory = dir }))
            {
                host.LoadScene(3);
                host.RunFrames(2);
                GameManager.Instance!.GeneratePerfectParticle(Vector3.Zero);
                GameManager.Instance!.GeneratePerfectParticle(Vector3.Zero);
                // The host is disposed right after this frame, before the second one opens the
                // same directory, as a relaunch would do.
                host.RunFrames(1);
            }
            using (var host = GameHost.CreateHeadless(new HostOptions { DataDirectory = dir }))
            {
                host.LoadScene(3);
                host.RunFrames(2);
                // Two of three perfects carried over do not show the boost yet; one more does,
                // which proves that the count was kept and not restarted.
                Assert.False(UIManager.Instance!.boostImage.ActiveSelf);
                GameManager.Instance!.GeneratePerfectParticle(Vector3.Zero);
                Assert.True(UIManager.Instance!.boostImage.ActiveSelf);
            }
        }
        finally
        {
            // Runs even when a check fails, and by then both inner using blocks have closed their
            // hosts.
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, true, false)]
    [InlineData(5, false, false, true)]
    [InlineData(7, false, false, false)]
    public void Tap_to_play_prepares_the_hud_by_scene(int scene, bool tutorial, bool bonusPictureSet, bool timer)
    {
        using var f = new LevelFixture(scene);
        f.Host.Press(HudNames.TapToPlay);
        Assert.True(GameManager.isLevelStart);
        Assert.Equal(tutorial, f.Ui.Tutorial.ActiveSelf);
        Assert.Equal(timer, f.Ui.timerObject.ActiveSelf);
        var after = f.Ui.LevelSliderObject.GetComponent<Tapeline.Engine.UI.UIImage>()!.Sprite;
        // Scene 2 keeps the level slider object but swaps its picture for the first bonus image;
        // in the other rows the object is hidden.
        if (bonusPictureSet)
        {
            Assert.Same(f.Ui.bonusImages[0], after);
        }
        else
        {
            Assert.False(f.Ui.LevelSliderObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_roll_waits_for_tap_to_play_then_moves_at_speed_plus_four_per_step()
    {
        using var f = new LevelFixture(3);
        var roll = f.World.FindWithTag("Player")!;
        var start = roll.Transform.Position.Z;
        f.Host.RunSeconds(1);
        // An exact match is right here, since before the tap the roll must not move at all.
        Assert.Equal(start, roll.Transform.Position.Z);
        f.Host.Press(HudNames.TapToPlay);
        // Over one second the roll should cover about Speed + 4 units; the ten percent either way
        // allows for the steps in which it gets under way.
        float speed = roll.GetComponent<Player>()!.Speed + 4f;
        f.Host.RunSeconds(1);
        Assert.InRange(roll.Transform.Position.Z - start, speed * 0.9f, speed * 1.1f);
    }

    [Fact]
    public void Only_one_finish_piece_is_laid_once_the_level_is_complete()
    {
        using var f = new LevelFixture(3);
        f.Host.Press(HudNames.TapToPlay);
        // Set by hand to call for the finish without playing the whole level.
        GameManager.isLevelComplete = true;
        // Twelve seconds give the track time to lay a second finish piece if nothing held it back.
        f.Host.RunSeconds(12);
        int finishes = f.World.ActiveScene.AllObjects.Count(o => o.Name == "FinishPiece");
        Assert.Equal(1, finishes);
    }

    [Fact]
    public void Crossing_the_finish_grants_one_trophy_and_completes_the_level()
    {
        using var f = new LevelFixture(3);
        f.Host.Press(HudNames.TapToPlay);
        GameManager.isLevelComplete = true;
        // Long enough for the roll to reach the finish piece and for the level-complete panel,
        // which opens about two seconds after the win.
        f.Host.RunSeconds(20);
        Assert.True(GameManager.isLevelWin);
        Assert.Equal(6, f.Host.Store.GetInt("trophy", 5));
        Assert.Equal(4, f.Host.Store.GetInt("Level"));
        Assert.True(f.Ui.winLevel.ActiveSelf);
        Assert.True(f.Ui.LevelCompletePanel.ActiveSelf);
    }

    /// <summary>
    /// The wrap happens on reading, not on writing: showing box 5 stores 6, and a stored 6 then
    /// shows box 0 and stores 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(5, 5, 6)]
    [InlineData(6, 0, 1)]
    public void The_introduction_shows_the_boxes_in_turn(int stored, int shown, int next)
    {
        using var host = GameHost.CreateHeadless(new HostOptions());
        host.Store.SetInt("BoxNumber", stored);
        host.LoadScene("IntroduceBox");
        // No frames are run in between, so the choice and the stored next value must both be
        // settled by the load itself.
        Assert.Equal(shown, host.World.FindObjectOfType<NewBoxGenerator>()!.ShownIndex);
        Assert.Equal(next, host.Store.GetInt("BoxNumber"));
    }

    [Fact]
    public void The_camera_follows_the_roll_without_overshooting()
    {
        using var f = new LevelFixture(3);
        var cam = f.World.FindWithTag("MainCamera")!;
        var roll = f.World.FindWithTag("Player")!;
        var follow = cam.GetComponent<CameraMovement>()!;
        f.Host.Press(HudNames.TapToPlay);
        // The lowest float lets the first frame's reading replace it, even when the camera is
        // behind.
        float maxAhead = float.MinValue;
        for (int i = 0; i < 180; i++)
        {
            f.Host.RunFrames(1);
            // Positive means that the camera is ahead of the roll plus its offset, negative that
            // it lags. Keeping the largest value catches an overshoot in any frame, not just at
            // the end.
            maxAhead = MathF.Max(maxAhead, cam.Transform.Position.Z - (roll.Transform.Position.Z + follow.offset.Z));
        }
        Assert.True(maxAhead <= 1e-3f, $"camera got ahead of its target by {maxAhead}");
        // At the end the camera may trail by up to 3 units but may not lead.
        Assert.InRange(cam.Transform.Position.Z - (roll.Transform.Position.Z + follow.offset.Z), -3f, 0.001f);
    }

    [Fact]
    public void The_frame_rate_is_held_at_sixty()
    {
        using var host = GameHost.CreateHeadless(new HostOptions());
        host.Boot();
        host.RunFrames(1);
        Assert.Equal(60, host.World.Clock.TargetFrameRate);
        // Changing the rate from outside shows that it is written again as frames run, not just
        // once at the start.
        host.World.Clock.TargetFrameRate = 30;
        host.RunFrames(1);
        Assert.Equal(60, host.World.Clock.TargetFrameRate);
    }

    /// <summary>
    /// A luxury index of -1 falls back to the selected item even with shop 1 chosen; index 0 is a
    /// real choice and wins over item 3.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 3, "Sunny")]
    [InlineData(1, -1, 3, "Sunny")]
    [InlineData(1, 0, 3, "Ruby")]
    public void The_run_spawns_the_selected_skin(int selectedShop, int luxuryIndex, int selectedItem, string expected)
    {
        // The skin has to be stored before the load, because the roll is spawned with the level.
        using var f = new LevelFixture(3, h =>
        {
            h.Store.SetInt("SelectedShop", selectedShop);
            h.Store.SetInt("LuxuryIndex", luxuryIndex);
            h.Store.SetInt("SelectedItem", selectedItem);
        });
        Assert.Equal(expected, f.World.FindWithTag("Player")!.Name);
    }

    [Fact]
    public void A_gold_level_spawns_the_gold_roll_and_lays_gold_tape()
    {
        using var f = new LevelFixture(11);
        Assert.Equal("GoldGun", f.World.FindWithTag("Player")!.Name);
        Assert.True(f.Ui.GoldRush.ActiveSelf);
        // Compares the instance, not the look: the tape must carry the very material that
        // GameManager holds.
        Assert.Same(GameManager.Instance!.GoldMatirial, GameManager.Instance.Tape.GetComponent<Tapeline.Engine.Rendering.MeshRenderer>()!.Material);
    }

    [Fact]
    public void Continue_offer_resumes_with_an_empty_bucket_or_ends_the_run_when_it_runs_out()
    {
        using var f = new LevelFixture(3, h => h.Store.SetFloat("BucketSize", 0.12f));
        f.Host.Local.Ads.RewardVideoReady = true;
        // Waste equal to the bucket size stands for a full bucket, the state in which resuming has
        // to empty it.
        GameManager.wasteTape = 0.12f;
        GameManager.TapeValue = 1f;
        AdContinueManager.instance!.ActivateContinue();
        // Three seconds in, the offer is still open; it runs out after about eight.
        f.Host.RunSeconds(3);
        f.Host.Press(HudNames.WatchVideo);
        Assert.False(GameManager.isGameover);
        Assert.True(GameManager.isLevelStart);
        Assert.Equal(0f, GameManager.TapeValue);
        // Accepting empties the bucket but must not touch its stored size.
        Assert.Equal(0.12f, GameManager.BucketSize);
        Assert.Equal(1, f.Host.Local.Ads.ShowCount);
        Assert.True(f.Host.RewardClip.IsPlaying);
        f.Host.RunSeconds(RewardClip.Seconds);
        Assert.False(f.Host.RewardClip.IsPlaying);

        // The second half takes the other way out: with no video ready the offer is left to
        // expire, and the game-over panel follows about two seconds later.
        f.Host.Local.Ads.RewardVideoReady = false;
        AdContinueManager.instance!.ActivateContinue();
        f.Host.RunSeconds(8.1);
        Assert.False(AdContinueManager.continueActivated);
        Assert.False(f.World.Find("ContinueUI")?.ActiveSelf ?? false);
        // A minus sign would mean that the countdown text had run below zero before the offer
        // closed.
        Assert.DoesNotContain("-", AdContinueManager.instance!.timertxt.Text, StringComparison.Ordinal);
        f.Host.RunSeconds(2.1);
        Assert.True(f.Ui.GameoverPanel.ActiveSelf);
    }

    [Fact]
    public void An_offer_running_out_under_the_boost_protection_resumes_the_run_with_its_rolling_sound()
    {
        using var f = new LevelFixture(3);
        f.Host.Press(HudNames.TapToPlay);
        f.Host.Store.SetInt("failed", 1);
        var roll = AudioManager.Instance!.RollSound;
        // Started by hand so that the offer has a sound to stop, and the resume one to bring back.
        roll.Play();
        AdContinueManager.instance!.ActivateContinue();
        Assert.False(roll.IsPlaying);
        f.Host.RunSeconds(8.1);
        Assert.False(AdContinueManager.continueActivated);
        Assert.False(GameManager.isGameover);
        Assert.True(GameManager.isLevelStart);
        Assert.True(roll.IsPlaying);
        // The same wait after which the game-over panel shows in an unprotected run, so its
        // absence here means that no loss is pending.
        f.Host.RunSeconds(2.1);
        Assert.False(f.Ui.GameoverPanel.ActiveSelf);
    }

    [Fact]
    public void Sound_off_mutes_the_roll_sounds_and_lasts_across_levels_until_relaunch()
    {
        // The inner block disposes the first host before the second is made, which is what stands
        // for a relaunch.
        using (var f = new LevelFixture(0))
        {
            f.Host.RunFrames(2);
            UIManager.Instance!.OnSound();
            Assert.True(AudioManager.Instance!.RollSound.Mute);
            UIManager.Instance!.NextLevel();
            f.Host.RunFrames(2);
            // The switch is static, so it outlives the scene change, and the settings panel must
            // choose its picture from it.
            Assert.False(AudioManager.isSoundOn);
            UIManager.Instance!.OpenSettings();
            Assert.Same(UIManager.Instance.SoundOffSprite, UIManager.Instance.SoundImage.Sprite);
        }
        using var again = new LevelFixture(3);
        // The static would still be off from the block above, so a new host with its level must
        // set it back on.
        Assert.True(AudioManager.isSoundOn);
        Assert.True(AudioManager.isVibrationOn);
    }

    [Fact]
    public void A_fresh_install_reads_the_documented_defaults()
    {
        // Nothing is seeded, so each value below is a default. Texts are matched to the character:
        // the speed label has a space, "LVL 1", and the bucket label has none, "LVL1".
        using var f = new LevelFixture(1);
        Assert.Equal("0", f.Ui.CoinTextMainMenu.Text);
        Assert.Equal("5", f.Ui.playerCoin.Text);
        Assert.Equal("LVL 1", f.Ui.SpeedLevelText.Text);
        Assert.Equal("$10", f.Ui.SpeedUpgratePriceText.Text);
        Assert.Equal("LVL1", f.Ui.BucketLevelText.Text);
        Assert.Equal("$10", f.Ui.BucketUpgratePriceText.Text);
        Assert.Equal("Level 1", f.Ui.LevelText.Text);
        Assert.Equal(0.1f, GameManager.BucketSize);
        Assert.True(f.Ui.ReguralItemsPanel.ActiveSelf);
        Assert.Equal("Classic", f.World.FindWithTag("Player")!.Name);
    }

    [Fact]
    public void Choosing_a_race_stores_one_difficulty_and_opens_the_first_race()
    {
        using var f = new LevelFixture(3);
        f.Host.Press(HudNames.Versus);
        f.Host.Press(HudNames.Mid);
        // All three flags are compared at once, so leaving another difficulty set would fail as
        // surely as missing the chosen one.
        Assert.Equal((0, 1, 0), (f.Host.Store.GetInt("easy"), f.Host.Store.GetInt("mid"), f.Host.Store.GetInt("hard")));
        // The scene change takes effect as frames run, so the index is read only after them.
        f.Host.RunFrames(2);
        Assert.Equal(95, f.Host.ActiveSceneIndex);
    }
}
