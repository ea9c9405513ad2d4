/*
 * Sets up level 3 through LevelFixture and calls the HUD directly through f.Ui, or presses its
 * buttons through f.Host, then checks which objects are active and what they read. Timed effects
 * such as the boost and the sliding menu only advance when the host runs seconds. Speed, the held
 * touch and the game manager are reached through GameManager's static members, so each test sets
 * the values it depends on after the fixture is built.
 */
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;
using Tapeline.Game.Tests.Rules;

namespace Tapeline.Game.Tests.Screens;

/// <summary>The solo HUD's answers to the boost, the multiplier, the reward words and the end of a run.</summary>
public class HudRulesTests
{
    [Theory]
    [InlineData(-3, "x-3")]
    [InlineData(0, "x0")]
    [InlineData(1, "x1")]
    [InlineData(23, "x23")]
    [InlineData(24, "x24")]
    [InlineData(31, "x31")]
    public void The_bonus_label_reads_x_and_the_multiplier_whatever_its_size(int xSpeed, string shown)
    {
        using var f = new LevelFixture(3);
        // The slider value stays at 0.5 in each case, so the label can depend only on the second
        // argument, negative and zero included.
        f.Ui.LevelBonusSlider(0.5f, xSpeed);
        Assert.Equal(shown, f.Ui.BonusText.Text);
    }

    [Fact]
    public void The_boost_swaps_the_speed_text_for_the_lightning_and_gives_it_back_after_five_seconds()
    {
        using var f = new LevelFixture(3);
        var gm = GameManager.Instance!;
        // Three perfects are what it takes to charge the boost and enable its button.
        for (int i = 0; i < 3; i++)
        {
            gm.GeneratePerfectParticle(System.Numerics.Vector3.Zero);
        }
        var button = f.Ui.boostImage.GetComponent<UIButton>()!;
        Assert.Equal((true, true, false, true), (f.Ui.boostImage.ActiveSelf, f.Ui.SpeedTxt.ActiveSelf, f.Ui.lightningSymbol.ActiveSelf, button.Enabled));

        f.Ui.BoostSpeed();
        Assert.Equal((false, false, true), (f.Ui.boostImage.ActiveSelf, f.Ui.SpeedTxt.ActiveSelf, f.Ui.lightningSymbol.ActiveSelf));

        // Runs just past the five seconds of the boost, so the swap back must already have
        // happened.
        f.Host.RunSeconds(5.1);
        Assert.Equal((true, false), (f.Ui.SpeedTxt.ActiveSelf, f.Ui.lightningSymbol.ActiveSelf));
        // A spent boost cannot be pressed again until three more perfects charge it.
        Assert.False(button.Enabled);
    }

    [Fact]
    public void A_reward_word_pops_up_with_one_of_the_reward_pictures_and_goes_away()
    {
        using var f = new LevelFixture(3);
        var image = f.Ui.RewardText.Transform.GetChild(0).GameObject.GetComponent<UIImage>()!;
        var seen = new HashSet<Tapeline.Engine.Rendering.Sprite?>();
        for (int i = 0; i < 40; i++)
        {
            // Clearing the picture first proves that this call set one, and not an earlier pass.
            image.Sprite = null;
            f.Ui.ShowRewardText();
            Assert.True(f.Ui.RewardText.ActiveSelf);
            Assert.Contains(image.Sprite!, f.Ui.TextSprite);
            seen.Add(image.Sprite);
            f.Ui.HideRewardText();
            Assert.False(f.Ui.RewardText.ActiveSelf);
        }
        // With several pictures to draw from, forty draws that all give the same one are very
        // unlikely.
        Assert.True(seen.Count > 1, "the words vary");
    }

    /// <summary>A skin of the HUD with no reward words, or no picture under the text, still shows the text.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reward_text_without_words_or_picture_still_shows(bool noPicture)
    {
        using var f = new LevelFixture(3);
        // The picture is fetched before the children are detached, since GetChild(0) could not
        // reach it afterwards. Both cases then check that its sprite was left alone.
        var image = f.Ui.RewardText.Transform.GetChild(0).GameObject.GetComponent<UIImage>()!;
        var before = image.Sprite;
        if (noPicture)
        {
            var text = f.Ui.RewardText.Transform;
            // Each detached child shortens the list, so index 0 is the next one until none are
            // left.
            while (text.ChildCount > 0)
            {
                text.GetChild(0).SetParent(null);
            }
        }
        else
        {
            f.Ui.TextSprite.Clear();
        }
        f.Ui.ShowRewardText();
        Assert.True(f.Ui.RewardText.ActiveSelf);
        Assert.Same(before, image.Sprite);
    }

    [Fact]
    public void The_start_menu_slides_away_once_the_roll_moves()
    {
        using var f = new LevelFixture(3);
        var menu = f.Ui.MenuAnimation.GameObject;
        // A second without a touch must leave the menu in place; only the tap below may send it
        // away.
        f.Host.RunSeconds(1);
        Assert.True(menu.ActiveSelf);
        f.Host.Press(HudNames.TapToPlay);
        f.Host.RunSeconds(0.6);
        Assert.False(menu.ActiveSelf);
    }

    [Fact]
    public void A_boost_with_no_effect_under_the_camera_still_speeds_the_roll()
    {
        using var f = new LevelFixture(3);
        var cam = f.Ui.mainCamera!.Transform;
        // Takes children off the end until four remain, so the first four keep their indices and
        // the boost finds no effect after them.
        while (cam.ChildCount > 4)
        {
            cam.GetChild(cam.ChildCount - 1).SetParent(null);
        }
        GameManager.XSpeed = 2;
        f.Ui.BoostSpeed();
        // The boost lifts the speed from 2 to 12 at once. When it runs out the speed settles at 4
        // to 5, not back at 2.
        Assert.Equal(12, GameManager.XSpeed);
        f.Host.RunSeconds(5.1);
        Assert.InRange(GameManager.XSpeed, 4, 5);
    }

    [Fact]
    public void Back_on_the_versus_choice_closes_it()
    {
        using var f = new LevelFixture(3);
        f.Host.Press(HudNames.Versus);
        Assert.True(f.Ui.modeSelectPanel.ActiveSelf);
        f.Host.Press(HudNames.VersusBack);
        Assert.False(f.Ui.modeSelectPanel.ActiveSelf);
    }

    /// <summary>Whichever way the run ends, the rolling sound stops and a held touch is let go.</summary>
    [Theory]
    [InlineData("game over")]
    [InlineData("level complete")]
    public void The_end_of_a_run_silences_the_roll_and_lets_go_of_the_touch(string how)
    {
        using var f = new LevelFixture(3);
        f.Host.Press(HudNames.TapToPlay);
        f.Host.RunSeconds(0.3);
        var roll = AudioManager.Instance!.RollSound;
        // The sound and the touch are switched on by hand so that the ending has something to
        // stop.
        roll.Play();
        GameManager.onTap = true;
        if (how == "game over")
        {
            f.Ui.Gameover();
        }
        else
        {
            f.Ui.LevelComplete();
        }
        Assert.False(roll.IsPlaying);
        Assert.False(GameManager.onTap);
    }
}
