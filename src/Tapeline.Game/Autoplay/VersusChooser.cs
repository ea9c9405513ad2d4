using Tapeline.Game.Content.Ui;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Autoplay;

/// <summary>
/// Every few completed levels the autoplayer leaves the solo start menu for a race: VERSUS, then
/// easy, mid and hard in turn. One press per call, like the other menu steps.
/// </summary>
internal sealed class VersusChooser
{
    private static readonly string[] Difficulties = { HudNames.Easy, HudNames.Mid, HudNames.Hard };

    private readonly GameHost _host;
    private readonly AutoplayOptions _options;
    private readonly AutoplayStats _stats;
    private int _lastRaceAt;
    private bool _opened;

    public VersusChooser(GameHost host, AutoplayOptions options, AutoplayStats stats)
    {
        _host = host;
        _options = options;
        _stats = stats;
    }

    public void OnSceneStart() => _opened = false;

    /// <summary>One press towards a race; false when no race is due (or the menu offers none).</summary>
    public bool MenuStep(UIManager ui)
    {
        if (_opened)
        {
            _opened = false;
            if (!ui.modeSelectPanel.ActiveInHierarchy)
            {
                return false;
            }
            string difficulty = Difficulties[_stats.RacesChosen % Difficulties.Length];
            if (_host.TryPress(difficulty))
            {
                _stats.RacesChosen++;
                return true;
            }
            // The panel would not take the choice: back to the menu and play on.
            return _host.TryPress(HudNames.VersusBack);
        }
        if (_options.RaceEveryLevels <= 0 || _stats.LevelsCompleted - _lastRaceAt < _options.RaceEveryLevels)
        {
            return false;
        }
        // Due once per stretch of levels, whether or not the menu lets it in.
        _lastRaceAt = _stats.LevelsCompleted;
        _opened = _host.TryPress(HudNames.Versus);
        return _opened;
    }
}
