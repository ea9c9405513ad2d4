/*
 * Drives the main menu's two upgrade buttons through a running menu scene and checks what a
 * purchase does to coins, labels, stored values and live game values. SoloMenu.Start seeds the
 * store before the menu comes up, a press then buys or refuses, and Reload starts the next scene
 * from what was stored. Results are read in three places, the store, the UI texts and
 * GameManager's static fields, so a change to the purchase code has to keep them in step.
 */
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Tests.Economy;

public class UpgradeTests
{
    /// <summary>
    /// Returns the live text objects, not their strings, so a caller sees new text after a press
    /// without asking again. Any name other than UpgradeSpeed gets the bucket pair.
    /// </summary>
    private static (UIText Level, UIText Price) Labels(UIManager ui, string button) => button == HudNames.UpgradeSpeed
        ? (ui.SpeedLevelText, ui.SpeedUpgratePriceText)
        : (ui.BucketLevelText, ui.BucketUpgratePriceText);

    /// <summary>
    /// Three of the four prices are paid; the fourth is just the price shown and stored after the
    /// last purchase.
    /// </summary>
    [Theory]
    [InlineData(HudNames.UpgradeSpeed, new[] { 10, 30, 50, 70 })]
    [InlineData(HudNames.UpgradeBucket, new[] { 10, 20, 30, 40 })]
    public void Each_upgrade_charges_the_price_on_its_button_and_raises_it(string button, int[] prices)
    {
        // Exactly enough for three purchases: speed starts with 10 + 30 + 50 = 90 and goes 80, 50,
        // 0; bucket starts with 60 and goes 50, 30, 0.
        int balance = prices.Take(3).Sum();
        using var game = SoloMenu.Start(s => s.SetInt(StoredKeys.Coin, balance));
        for (int n = 0; n < 3; n++)
        {
            var (level, price) = Labels(game.Ui, button);
            Assert.Equal("$" + prices[n], price.Text);
            game.Host.Press(button);
            balance -= prices[n];
            Assert.Equal(balance, game.Store.GetInt(StoredKeys.Coin, -1));
            // Levels start at 1, so the purchase with n = 0 must show level 2.
            Assert.Equal("LVL " + (n + 2), level.Text);
            Assert.Equal("$" + prices[n + 1], price.Text);
        }
        Assert.Equal(0, balance);
        // The store is checked straight after a press, but the menu's coin text is given a frame
        // to catch up.
        game.Host.RunFrames(1);
        Assert.Equal("0", game.Ui.CoinTextMainMenu.Text);

        // The levels and prices bought are what the next scene starts from.
        bool speed = button == HudNames.UpgradeSpeed;
        Assert.Equal(4, game.Store.GetInt(speed ? StoredKeys.SpeedLevel : StoredKeys.BucketLevel, -1));
        Assert.Equal(prices[3], game.Store.GetInt(speed ? StoredKeys.SpeedPrice : StoredKeys.BucketUpgradePrice, -1));
        game.Reload();
        // Fetched again so that the check reads the UI of the reloaded scene, not the labels held
        // since the loop.
        var (reloadedLevel, reloadedPrice) = Labels(game.Ui, button);
        // The bucket label has a space after a purchase but none when a scene loads it, so "LVL 4"
        // becomes "LVL4" here.
        Assert.Equal(speed ? "LVL 4" : "LVL4", reloadedLevel.Text);
        Assert.Equal("$" + prices[3], reloadedPrice.Text);
    }

    [Fact]
    public void First_start_shows_level_one_and_price_ten_on_both_with_the_bucket_label_unspaced()
    {
        using var game = SoloMenu.Start();
        Assert.Equal("LVL 1", game.Ui.SpeedLevelText.Text);
        Assert.Equal("$10", game.Ui.SpeedUpgratePriceText.Text);
        Assert.Equal("LVL1", game.Ui.BucketLevelText.Text);
        Assert.Equal("$10", game.Ui.BucketUpgratePriceText.Text);
    }

    [Theory]
    [InlineData(HudNames.UpgradeSpeed)]
    [InlineData(HudNames.UpgradeBucket)]
    public void A_balance_one_short_of_the_price_buys_nothing_and_changes_nothing(string button)
    {
        // The first price is 10, so 9 is the largest balance that must be refused.
        using var game = SoloMenu.Start(s => s.SetInt(StoredKeys.Coin, 9));
        var (level, price) = Labels(game.Ui, button);
        string levelBefore = level.Text, priceBefore = price.Text, stored = game.Snapshot();
        float speedBefore = game.Ui.player!.Speed;
        game.Host.Press(button);
        game.Host.RunFrames(1);
        Assert.Equal(stored, game.Snapshot());
        Assert.Equal(levelBefore, level.Text);
        Assert.Equal(priceBefore, price.Text);
        Assert.Equal(speedBefore, game.Ui.player!.Speed);
        Assert.Equal(0.1f, GameManager.BucketSize);
        Assert.Equal("9", game.Ui.CoinTextMainMenu.Text);
    }

    [Fact]
    public void One_bucket_upgrade_makes_the_bucket_0_12_now_and_in_later_runs()
    {
        using var game = SoloMenu.Start(s => s.SetInt(StoredKeys.Coin, 10));
        game.Host.Press(HudNames.UpgradeBucket);
        // Compared to five decimals because the size is a float; 0.1 grows to 0.12 while MaxBucket
        // stays at 1.
        Assert.Equal(0.12f, GameManager.BucketSize, 5);
        Assert.Equal(1f, GameManager.MaxBucket);
        Assert.Equal(0.12f, game.Store.GetFloat(StoredKeys.BucketSize, 0f), 5);
        Assert.Equal(2, game.Store.GetInt(StoredKeys.BucketLevel, -1));
        Assert.Equal(20, game.Store.GetInt(StoredKeys.BucketUpgradePrice, -1));

        game.Reload();
        Assert.Equal(0.12f, GameManager.BucketSize, 5);
        Assert.Equal(1f, GameManager.MaxBucket);
    }

    [Fact]
    public void Two_speed_upgrades_speed_up_the_waiting_roll_and_every_later_roll_by_four()
    {
        using var game = SoloMenu.Start(s => s.SetInt(StoredKeys.Coin, 40));
        float baseSpeed = game.Ui.player!.Speed;
        game.Host.Press(HudNames.UpgradeSpeed);
        game.Host.Press(HudNames.UpgradeSpeed);
        // The purchases cost 10 + 30 = 40, the whole balance, and together add 4 to the speed. The
        // store keeps that total bonus, which is separate from the level.
        Assert.Equal(baseSpeed + 4f, game.Ui.player!.Speed);
        Assert.Equal(4, game.Store.GetInt(StoredKeys.UpgradeSpeed, -1));
        Assert.Equal(0, game.Store.GetInt(StoredKeys.Coin, -1));

        game.Reload();
        // Still 4 above the base: loading must apply the stored bonus once, not add it on top of
        // an already raised speed.
        Assert.Equal(baseSpeed + 4f, game.Ui.player!.Speed);
    }

    [Fact]
    public void A_mission_reward_collected_just_before_pays_toward_the_upgrade()
    {
        // No coins are seeded, so the upgrade can be paid only from the reward. Ending at 0 with
        // level 2 means the reward matched the first price of 10.
        using var game = SoloMenu.Start(s => s.SetInt(StoredKeys.CurrentAmount, 200));
        game.Host.Press(HudNames.OpenMissions);
        game.Host.Press(HudNames.Collect1);
        game.Host.Press(HudNames.CloseMissions);
        game.Host.Press(HudNames.UpgradeSpeed);
        Assert.Equal(0, game.Store.GetInt(StoredKeys.Coin, -1));
        Assert.Equal("LVL 2", game.Ui.SpeedLevelText.Text);
    }
}
