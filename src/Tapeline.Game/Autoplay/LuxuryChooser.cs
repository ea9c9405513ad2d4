using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Autoplay;

/// <summary>
/// After a boss win, at the next solo start menu, puts on the luxury skin it unlocked: the shop,
/// its LUXURY tab, the skin's item, and closing the shop (which reloads the level in the new
/// roll). Each unlocked skin is tried once, so a page that refuses it cannot keep the shop open.
/// </summary>
internal sealed class LuxuryChooser
{
    private readonly GameHost _host;
    private readonly AutoplayStats _stats;
    private int _triedUpTo = -1;
    private int _choosing = -1;
    private Step _step;

    public LuxuryChooser(GameHost host, AutoplayStats stats)
    {
        _host = host;
        _stats = stats;
    }

    private enum Step
    {
        Closed,
        Opened,
        Chosen,
    }

    /// <summary>The shop's item button of luxury skin <paramref name="index"/>.</summary>
    public static string ItemName(int index) => Content.Ui.LuxuryPage.ItemName(index);

    public void OnSceneStart()
    {
        _step = Step.Closed;
        _choosing = -1;
    }

    /// <summary>One press towards wearing the newest luxury skin; false when there is nothing to do.</summary>
    public bool MenuStep(UIManager ui)
    {
        switch (_step)
        {
            case Step.Closed:
                int unlocked = _host.Store.GetInt(StoredKeys.LuxuryIndex, -1);
                if (unlocked <= _triedUpTo)
                {
                    return false;
                }
                _triedUpTo = unlocked;
                if (IsWorn(unlocked) || !_host.TryPress(HudNames.OpenShop))
                {
                    return false;
                }
                _choosing = unlocked;
                _step = Step.Opened;
                return true;
            case Step.Opened:
                if (!ui.LuxuryItmesPanel.ActiveInHierarchy)
                {
                    if (!_host.TryPress(HudNames.LuxuryTab))
                    {
                        _step = Step.Chosen;
                    }
                    return true;
                }
                if (_host.TryPress(ItemName(_choosing)) && IsWorn(_choosing))
                {
                    _stats.LuxurySkinsChosen++;
                }
                _step = Step.Chosen;
                return true;
            default:
                _step = Step.Closed;
                // Closing reloads the level in the chosen roll.
                return _host.TryPress(HudNames.CloseShop);
        }
    }

    private bool IsWorn(int index) =>
        _host.Store.GetInt(StoredKeys.SelectedShop, 0) == 1 && _host.Store.GetInt(StoredKeys.LuxurySelectedPlayer, -1) == index;
}
