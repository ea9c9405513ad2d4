using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Autoplay;

/// <summary>
/// What the autoplayer does with its coins: collects finished missions, buys the cheaper
/// affordable upgrade, and every few levels, until it wears a luxury skin, buys the cheapest
/// skin it can afford. One press per call, so the screens get a frame to react between presses.
/// </summary>
internal sealed class EconomyPlayer
{
    private static readonly string[] CollectNames = { HudNames.Collect1, HudNames.Collect2, HudNames.Collect3 };

    private readonly GameHost _host;
    private readonly AutoplayOptions _options;
    private readonly AutoplayStats _stats;
    private int _lastShopVisit;
    private int _shopItem = -1;
    private ShopStep _shop;
    private bool _openedMissions;

    public EconomyPlayer(GameHost host, AutoplayOptions options, AutoplayStats stats)
    {
        _host = host;
        _options = options;
        _stats = stats;
    }

    private enum ShopStep
    {
        Closed,
        Opened,
        Chosen,
    }

    /// <summary>Called when a scene starts: a shop visit ends with the reload that closing the shop causes.</summary>
    public void OnSceneStart()
    {
        _shop = ShopStep.Closed;
        _shopItem = -1;
        _openedMissions = false;
    }

    /// <summary>One start-menu action before tapping to play; false when there is nothing left to do.</summary>
    public bool MenuStep(UIManager ui)
    {
        if (_shop != ShopStep.Closed)
        {
            return ShopStepOn(ui);
        }
        if (AnyCollectReady(ui))
        {
            if (!ui.MissionPanel.ActiveInHierarchy)
            {
                _openedMissions = _host.TryPress(HudNames.OpenMissions);
                return _openedMissions;
            }
            return CollectStep(ui);
        }
        if (_openedMissions && ui.MissionPanel.ActiveInHierarchy)
        {
            _openedMissions = false;
            return _host.TryPress(HudNames.CloseMissions);
        }
        if (StartShopVisit(ui))
        {
            return true;
        }
        return BuyUpgrade(ui);
    }

    /// <summary>Presses one ready collect button on the visible mission panel.</summary>
    public bool CollectStep(UIManager ui)
    {
        if (!ui.MissionPanel.ActiveInHierarchy)
        {
            return false;
        }
        for (int i = 0; i < ui.CoinCollectButton.Count && i < CollectNames.Length; i++)
        {
            if (ui.CoinCollectButton[i].CanPress && _host.TryPress(CollectNames[i]))
            {
                _stats.MissionsCollected++;
                return true;
            }
        }
        return false;
    }

    private static bool AnyCollectReady(UIManager ui)
    {
        foreach (var b in ui.CoinCollectButton)
        {
            if (b.GameObject.ActiveSelf && b.Interactable && b.Enabled)
            {
                return true;
            }
        }
        return false;
    }

    private bool BuyUpgrade(UIManager ui)
    {
        int coin = _host.Store.GetInt(StoredKeys.Coin, 0);
        bool speed = ui.SpeedLevel - 1 < _options.MaxSpeedUpgrades && coin >= ui.SpeedUpgradePrice;
        bool bucket = ui.BucketLevel - 1 < _options.MaxBucketUpgrades && coin >= ui.BucketUpgradePrice;
        string? button = bucket && (!speed || ui.BucketUpgradePrice <= ui.SpeedUpgradePrice) ? HudNames.UpgradeBucket
            : speed ? HudNames.UpgradeSpeed
            : null;
        if (button is null || !_host.TryPress(button))
        {
            return false;
        }
        // A refused purchase leaves the balance as it was; only count what was paid for.
        if (_host.Store.GetInt(StoredKeys.Coin, 0) < coin)
        {
            _stats.UpgradesBought++;
            return true;
        }
        return false;
    }

    private bool StartShopVisit(UIManager ui)
    {
        if (_options.ShopEveryLevels <= 0 || _stats.LevelsCompleted - _lastShopVisit < _options.ShopEveryLevels)
        {
            return false;
        }
        // A luxury skin won from a boss is worn for good; buying a regular one would take it off.
        if (_host.Store.GetInt(StoredKeys.SelectedShop, 0) != 0)
        {
            return false;
        }
        _lastShopVisit = _stats.LevelsCompleted;
        var prices = ShopPrices.Read(ui.ReguralItemsPanel);
        if (prices is null)
        {
            return false;
        }
        int coin = _host.Store.GetInt(StoredKeys.Coin, 0);
        int best = -1;
        for (int i = 1; i < prices.Count; i++)
        {
            if (_host.Store.GetInt(StoredKeys.Player(i), 0) != 1 && prices[i] <= coin && (best < 0 || prices[i] < prices[best]))
            {
                best = i;
            }
        }
        if (best < 0 || !_host.TryPress(HudNames.OpenShop))
        {
            return false;
        }
        _shopItem = best;
        _shop = ShopStep.Opened;
        return true;
    }

    private bool ShopStepOn(UIManager ui)
    {
        switch (_shop)
        {
            case ShopStep.Opened:
                // The regular page is the one whose skins the runs spawn.
                if (!ui.ReguralItemsPanel.ActiveInHierarchy)
                {
                    _host.TryPress(HudNames.RegularTab);
                    return true;
                }
                int coin = _host.Store.GetInt(StoredKeys.Coin, 0);
                if (_host.TryPress(ShopPage.ItemName(_shopItem)) && _host.Store.GetInt(StoredKeys.Coin, 0) < coin)
                {
                    _stats.SkinsBought++;
                }
                _shop = ShopStep.Chosen;
                return true;
            default:
                _shop = ShopStep.Closed;
                // Closing reloads the scene with the new skin; if it cannot be pressed, carry on to play.
                return _host.TryPress(HudNames.CloseShop);
        }
    }
}
