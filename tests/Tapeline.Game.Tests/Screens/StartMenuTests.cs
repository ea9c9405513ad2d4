/*
 * Checks what loading a solo level does to the store and the screen before the run begins. Each
 * test builds its own LevelFixture on scene 3, and the optional callback seeds the store first, so
 * a seeded value plays the part of something an earlier run left behind. The results are read from
 * the store, from the fixture's Ui and from the static GameManager fields that the loaded level
 * fills.
 */
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Tests.Rules;

namespace Tapeline.Game.Tests.Screens;

/// <summary>The solo start menu as a level opens and while it waits for tap to play.</summary>
public class StartMenuTests
{
    /// <summary>The in-run flags kept in the store from the last run are cleared, so none of them reaches into this one.</summary>
    [Theory]
    [InlineData(StoredKeys.My)]
    [InlineData(StoredKeys.Boosts)]
    [InlineData(StoredKeys.Failed)]
    [InlineData(StoredKeys.Easy)]
    [InlineData(StoredKeys.Mid)]
    [InlineData(StoredKeys.Hard)]
    public void A_level_clears_the_in_run_flags_the_last_run_left(string flag)
    {
        using var f = new LevelFixture(3, h => h.Store.SetInt(flag, 1));
        // The fallback of -1 separates a flag written back as 0 from a missing key; only a stored
        // 0 passes.
        Assert.Equal(0, f.Host.Store.GetInt(flag, -1));
    }

    [Fact]
    public void A_shield_left_by_the_last_run_does_not_protect_this_one()
    {
        using var f = new LevelFixture(3, h => h.Store.SetInt(StoredKeys.Failed, 1));
        f.Host.Press(HudNames.TapToPlay);
        LevelFixture.Trigger(f.NewPiece(), f.Collider("WrongBox", trigger: true));
        Assert.True(GameManager.isGameover);
    }

    [Fact]
    public void A_level_opens_on_its_start_menu_alone_with_the_sliders_sized_to_its_box_target()
    {
        using var f = new LevelFixture(3);
        var ui = f.Ui;
        var hidden = new[] { ui.RewardText, ui.LevelCompletePanel, ui.ShopPanel, ui.GameoverPanel, ui.MissionPanel, ui.lightningSymbol, ui.SettingsPanel };
        Assert.All(hidden, panel => Assert.False(panel.ActiveSelf, panel.Name));
        Assert.Equal(0f, ui.FillBucketSprite.FillAmount);
        Assert.Equal(GameManager.TotalBoxes, ui.LevelSlider.MaxValue);
        Assert.Equal(GameManager.TotalBoxes, ui.LevelSlider2.MaxValue);
        Assert.Equal("Level 3", ui.LevelText.Text);
    }

    [Fact]
    public void The_trophy_and_coin_chips_follow_the_store_every_frame()
    {
        using var f = new LevelFixture(3);
        // With nothing stored the two playerCoin labels read 5, the starting trophy count, and
        // coins read 0. Despite their name, those labels follow the Trophy key, as the 23 below
        // shows.
        Assert.Equal(("5", "5", "0"), (f.Ui.playerCoin.Text, f.Ui.playerCoin2.Text, f.Ui.CoinTextMainMenu.Text));
        f.Host.Store.SetInt(StoredKeys.Trophy, 23);
        f.Host.Store.SetInt(StoredKeys.Coin, 140);
        f.Host.RunFrames(1);
        Assert.Equal(("23", "23", "140"), (f.Ui.playerCoin.Text, f.Ui.playerCoin2.Text, f.Ui.CoinTextMainMenu.Text));
    }
}
