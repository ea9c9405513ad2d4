using Tapeline.Game.Core;

namespace Tapeline.Game.Screens;

/// <summary>The speed and bucket upgrades bought with coins on the start menu.</summary>
public sealed partial class UIManager
{
    public void UpgradeSpeed()
    {
        if (!TryPay(SpeedUpgradePrice, "speed"))
        {
            return;
        }
        GameManager.UpgradeSpeed += 2;
        Store.SetInt(StoredKeys.UpgradeSpeed, GameManager.UpgradeSpeed);
        int paid = SpeedUpgradePrice;
        SpeedUpgradePrice = Counter.Add(SpeedUpgradePrice, 20);
        if (player is not null)
        {
            player.Speed += 2.0f;
        }
        SpeedLevel = Counter.Add(SpeedLevel, 1);
        Store.SetInt(StoredKeys.SpeedLevel, SpeedLevel);
        SpeedLevelText.Text = "LVL " + Dec(SpeedLevel);
        Store.SetInt(StoredKeys.SpeedPrice, SpeedUpgradePrice);
        SpeedUpgratePriceText.Text = "$" + Dec(SpeedUpgradePrice);
        Paid(paid);
    }

    public void UpgradeBucket()
    {
        if (!TryPay(BucketUpgradePrice, "bucket"))
        {
            return;
        }
        GameManager.Instance?.UpdateBucketSize();
        int paid = BucketUpgradePrice;
        BucketLevel = Counter.Add(BucketLevel, 1);
        BucketUpgradePrice = Counter.Add(BucketUpgradePrice, 10);
        Store.SetInt(StoredKeys.BucketLevel, BucketLevel);
        Store.SetInt(StoredKeys.BucketUpgradePrice, BucketUpgradePrice);
        BucketLevelText.Text = "LVL " + Dec(BucketLevel);
        BucketUpgratePriceText.Text = "$" + Dec(BucketUpgradePrice);
        Paid(paid);
    }

    /// <summary>Takes the price from the stored balance; a balance below it buys nothing and changes nothing.</summary>
    private bool TryPay(int price, string what)
    {
        int balance = Store.GetInt(StoredKeys.Coin, 0);
        if (balance < price)
        {
            PurchaseRefused?.Invoke(what);
            return false;
        }
        TotalCoin = balance - price;
        Store.SetInt(StoredKeys.Coin, TotalCoin);
        return true;
    }

    private void Paid(int price)
    {
        CoinTextMainMenu.SetNumber(Store.GetInt(StoredKeys.Coin, 0));
        CoinsSpent?.Invoke(price);
    }

    /// <summary>Raised when a purchase is refused for want of coins, so the menu can show it.</summary>
    public event Action<string>? PurchaseRefused;

    /// <summary>Raised with the price of every upgrade bought.</summary>
    public event Action<int>? CoinsSpent;
}
