using Tapeline.Game.Content.Scenes;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Autoplay;

/// <summary>
/// Brings up one screen the way a player would, through the host's own inputs (so a recording
/// holds it): the pause menu, a start-menu panel by its button (the "Menu" scene's own shop and
/// versus buttons there), or an end panel by playing: the built-in player plays to the
/// level-complete or race-end panel and then lets go; for game over it taps to play and never
/// lets go, so the first wrong box ends the run, and on a level with obstacles but no wrong boxes
/// it lays tape on the obstacles alone until the bucket is full (and lets a continue offer run
/// out). The tutorial has no hazards at all, so nothing ends a run there.
/// </summary>
public sealed class ScreenOpener : IDisposable
{
    /// <summary>Frames a scene runs before anything is pressed: its screens have slid in and its pictures are up.</summary>
    public const int SettleFrames = 30;

    private readonly GameHost _host;
    private readonly ShownScreen _screen;
    private Autoplayer? _bot;
    private int _frames;
    private bool _tapped;
    private bool _held;
    private bool? _hasWrongBoxes;
    private TrackMap? _wasteMap;
    private Engine.Transform? _generator;

    private ScreenOpener(GameHost host, ShownScreen screen)
    {
        _host = host;
        _screen = screen;
        if (screen is ShownScreen.LevelComplete or ShownScreen.RaceEnd)
        {
            _bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = false, RaceEveryLevels = 0 });
        }
        host.FrameCompleted += Tick;
    }

    /// <summary>The screens by the names the command line uses: pause, settings, ..., level-complete, game-over, race-end.</summary>
    public static IReadOnlyList<string> Names { get; } = Enum.GetValues<ShownScreen>().Select(NameOf).ToArray();

    /// <summary>The frame after which the screen was up, or null while it is not yet.</summary>
    public long? OpenedAfterFrame { get; private set; }

    public static ScreenOpener Attach(GameHost host, ShownScreen screen) => new(host, screen);

    public static string NameOf(ShownScreen screen) => screen switch
    {
        ShownScreen.LevelComplete => "level-complete",
        ShownScreen.GameOver => "game-over",
        ShownScreen.RaceEnd => "race-end",
        _ => screen.ToString().ToLowerInvariant(),
    };

    public static bool TryParse(string name, out ShownScreen screen)
    {
        foreach (var s in Enum.GetValues<ShownScreen>())
        {
            if (NameOf(s) == name)
            {
                screen = s;
                return true;
            }
        }
        screen = default;
        return false;
    }

    private void Tick()
    {
        if (OpenedAfterFrame is not null || ++_frames < SettleFrames)
        {
            return;
        }
        if (Step())
        {
            OpenedAfterFrame = _host.FramesRun;
            _bot?.Dispose();
            _bot = null;
        }
    }

    /// <summary>One try at bringing the screen up; true once it is up.</summary>
    private bool Step()
    {
        bool menu = _host.ActiveSceneName == MenuScene.Name;
        switch (_screen)
        {
            case ShownScreen.Pause:
                _host.Pause();
                return true;
            case ShownScreen.Settings:
                return _host.TryPress(menu ? MenuScene.SettingsButton : HudNames.OpenSettings);
            case ShownScreen.Missions:
                return _host.TryPress(menu ? MenuScene.MissionsButton : HudNames.OpenMissions);
            case ShownScreen.Shop:
                return _host.TryPress(menu ? MenuScene.ShopButton : HudNames.OpenShop);
            case ShownScreen.Luxury:
                if (!_tapped)
                {
                    _tapped = _host.TryPress(menu ? MenuScene.ShopButton : HudNames.OpenShop);
                    return false;
                }
                return _host.TryPress(HudNames.LuxuryTab);
            case ShownScreen.Versus:
                return _host.TryPress(menu ? MenuScene.VersusButton : HudNames.Versus);
            case ShownScreen.Options:
                _host.MoreOptions.Open();
                return true;
            case ShownScreen.Ranks:
                return _host.TryPress(menu ? MenuScene.RanksButton : HudNames.Leaderboard);
            case ShownScreen.LevelComplete:
                return UIManager.Instance is { } solo && !solo.GameObject.IsDestroyed && solo.LevelCompletePanel.ActiveInHierarchy;
            case ShownScreen.RaceEnd:
                return UIManagerIO.Instance is { } race && !race.GameObject.IsDestroyed
                    && (race.LevelCompletePanel.ActiveInHierarchy || race.GameoverPanel.ActiveInHierarchy);
            default:
                return GameOverStep();
        }
    }

    private bool GameOverStep()
    {
        if (!_tapped)
        {
            _tapped = _host.TryPress(HudNames.TapToPlay);
            return false;
        }
        _hasWrongBoxes ??= Content.Levels.LevelRecipes.For(_host.ActiveSceneIndex).WrongBoxShare > 0;
        if (_hasWrongBoxes == true)
        {
            Hold(true);
        }
        else if (!GameManager.isGameover)
        {
            Hold(OverAnObstacle());
        }
        return GameManager.isGameover && UIManager.Instance is { } ui && ui.GameoverPanel.ActiveInHierarchy;
    }

    /// <summary>Is the roll's tape marker over an obstacle, so that what it lays now is wasted?</summary>
    private bool OverAnObstacle()
    {
        var world = _host.World;
        if (_wasteMap is null)
        {
            if (world.FindWithTag("Player")?.GetComponent<Player>() is not { } player)
            {
                return false;
            }
            _generator = player.TapeGenerator.Transform;
            _wasteMap = new TrackMap();
            _wasteMap.Reset(world, player.Transform.Position.X);
        }
        float z = _generator!.Position.Z;
        _wasteMap.Refresh(world, z - 4f);
        return _wasteMap.Hazard(z, 0.3f, 0f);
    }

    private void Hold(bool down)
    {
        if (down == _held)
        {
            return;
        }
        _held = down;
        if (down)
        {
            _host.TouchDown();
        }
        else
        {
            _host.TouchUp();
        }
    }

    public void Dispose()
    {
        _host.FrameCompleted -= Tick;
        _bot?.Dispose();
        if (_held)
        {
            _host.TouchUp();
        }
    }
}
