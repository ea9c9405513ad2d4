using Tapeline.Engine;
using Tapeline.Game.Content.Scenes;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Autoplay;

/// <summary>
/// Plays the game through a <see cref="GameHost"/> as a skilled player would: taps to play,
/// lays tape over boxes and lets go before hazards, times its touches for perfects in solo, and
/// moves on through level-complete, game-over, the new-box introduction and the menu. Now and
/// then it picks a race from the start menu; it races boss levels and races alike (the partial
/// file beside this one) and wears each luxury skin a boss win unlocks. Offered a continue, it
/// watches the reward video to its end, so the run goes on. It reads the world after each frame
/// and sets touch 0 for the next one; it has no randomness of its own, so a run is as repeatable
/// as the world's seed.
/// </summary>
public sealed partial class Autoplayer : IDisposable
{
    private readonly GameHost _host;
    private readonly AutoplayOptions _options;
    private readonly TrackMap _map = new();
    private readonly IHoldDecider _steering;
    private readonly EconomyPlayer _economy;
    private readonly VersusChooser _versus;
    private readonly LuxuryChooser _luxury;
    private Scene? _scene;
    private SceneKind _kind;
    private int _framesInScene;
    private int _waitFrames;
    private bool _held;
    private bool _bound;
    private bool _runCounted;
    private bool _endCounted;
    private bool _attached;
    private int _panelFrames;
    private int _offerFrames;

    private Autoplayer(GameHost host, AutoplayOptions options)
    {
        _host = host;
        _options = options;
        _steering = options.Hands is { } hands ? new HumanHands(hands, host.Options.Seed) : new TapeSteering();
        _economy = new EconomyPlayer(host, options, Stats);
        _versus = new VersusChooser(host, options, Stats);
        _luxury = new LuxuryChooser(host, Stats);
        host.Log.Written += OnLog;
    }

    private enum SceneKind
    {
        Other,
        Solo,
        Race,
        Introduction,
        Menu,
    }

    public AutoplayStats Stats { get; } = new();

    /// <summary>Game time at which the current run was started with tap to play, or NaN.</summary>
    public double RunStartedAt { get; private set; } = double.NaN;

    /// <summary>Game time at which the current run crossed the finish line, or NaN.</summary>
    public double RunFinishedAt { get; private set; } = double.NaN;

    /// <summary>Plays after every frame of <paramref name="host"/> until disposed.</summary>
    public static Autoplayer Attach(GameHost host, AutoplayOptions? options = null)
    {
        var bot = new Autoplayer(host, options ?? new AutoplayOptions());
        host.FrameCompleted += bot.Tick;
        bot._attached = true;
        return bot;
    }

    /// <summary>A player that the caller ticks itself after each frame.</summary>
    public static Autoplayer Create(GameHost host, AutoplayOptions? options = null) =>
        new(host, options ?? new AutoplayOptions());

    public void Dispose()
    {
        if (_attached)
        {
            _host.FrameCompleted -= Tick;
            _attached = false;
        }
        _host.Log.Written -= OnLog;
        SetHeld(false);
    }

    /// <summary>Looks at the frame that just ran and sets the input for the next one.</summary>
    public void Tick()
    {
        var world = _host.World;
        if (!ReferenceEquals(world.ActiveScene, _scene))
        {
            EnterScene(world);
        }
        _framesInScene++;
        if (_waitFrames > 0)
        {
            _waitFrames--;
        }
        if (world.PendingSceneLoad >= 0)
        {
            SetHeld(false);
            return;
        }
        if (ContinueStep())
        {
            return;
        }
        switch (_kind)
        {
            case SceneKind.Solo:
                SoloTick(world);
                break;
            case SceneKind.Race:
                RaceTick(world);
                break;
            case SceneKind.Introduction:
                PressAfterDelay(IntroduceBoxScene.ContinueButton);
                break;
            case SceneKind.Menu:
                PressAfterDelay(MenuScene.PlayButton);
                break;
            default:
                SetHeld(false);
                break;
        }
    }

    private void EnterScene(GameWorld world)
    {
        _scene = world.ActiveScene;
        _framesInScene = 0;
        _waitFrames = 0;
        _bound = false;
        _runCounted = false;
        _endCounted = false;
        _panelFrames = 0;
        _offerFrames = 0;
        RunStartedAt = double.NaN;
        RunFinishedAt = double.NaN;
        _economy.OnSceneStart();
        _versus.OnSceneStart();
        _luxury.OnSceneStart();
        OnRaceSceneStart();
        // Boss levels sit inside the solo sequence but are races.
        _kind = _scene.Name == IntroduceBoxScene.Name ? SceneKind.Introduction
            : _scene.Name == MenuScene.Name ? SceneKind.Menu
            : SceneTable.IsRaceScene(_scene.Index) ? SceneKind.Race
            : SceneTable.IsSoloLevel(_scene.Index) ? SceneKind.Solo
            : SceneKind.Other;
        if (_kind == SceneKind.Introduction)
        {
            Stats.Introductions++;
        }
        else if (_kind == SceneKind.Menu)
        {
            Stats.MenuVisits++;
        }
    }

    private void SoloTick(GameWorld world)
    {
        var ui = UIManager.Instance;
        if (ui is null || GameManager.Instance is null || _framesInScene < 2)
        {
            // Wait for the level's first frame to have run before touching anything.
            SetHeld(false);
            return;
        }
        if (!_bound && !Bind(world))
        {
            SetHeld(false);
            return;
        }
        if (GameManager.isLevelWin)
        {
            SetHeld(false);
            if (!_endCounted)
            {
                _endCounted = true;
                Stats.LevelsCompleted++;
                RunFinishedAt = world.Clock.Time;
            }
            LevelEnd(ui, HudNames.NextLevel, ui.LevelCompletePanel);
            return;
        }
        if (GameManager.isGameover)
        {
            SetHeld(false);
            if (!_endCounted)
            {
                _endCounted = true;
                Stats.GameOvers++;
            }
            LevelEnd(ui, HudNames.GameoverRestart, ui.GameoverPanel);
            return;
        }
        if (!GameManager.isLevelStart)
        {
            SetHeld(false);
            if (_runCounted || _waitFrames > 0)
            {
                // One tap to play per visit; menu presses get a few frames to take effect.
                return;
            }
            if (_luxury.MenuStep(ui) || (_options.Economy && _economy.MenuStep(ui)) || _versus.MenuStep(ui))
            {
                _waitFrames = 4;
                return;
            }
            if (_host.TryPress(HudNames.TapToPlay))
            {
                _runCounted = true;
                RunStartedAt = world.Clock.Time;
            }
            return;
        }
        _map.Refresh(world, _steering.RollZ - 4f);
        SetHeld(_steering.Decide(world, _map, _held, _options.FrameSeconds));
    }

    /// <summary>
    /// Handles the continue offer of either mode and the reward video it leads to; true while
    /// either holds the run. The video's close button is never pressed: a touch while it plays
    /// could land on it, so hands stay off until it ends.
    /// </summary>
    private bool ContinueStep()
    {
        if (_host.RewardClip.IsPlaying)
        {
            SetHeld(false);
            return true;
        }
        if (!AdContinueManager.continueActivated && !Versus.AdContinueManagerIO.continueActivated)
        {
            _offerFrames = 0;
            return false;
        }
        SetHeld(false);
        if (++_offerFrames >= _options.ReactionFrames && _host.TryPress(HudNames.WatchVideo))
        {
            _offerFrames = 0;
            Stats.VideosWatched++;
        }
        return true;
    }

    private bool Bind(GameWorld world)
    {
        var player = world.FindWithTag("Player")?.GetComponent<Player>();
        if (player is null)
        {
            return false;
        }
        _steering.Bind(new SoloRoll(player), GameManager.Instance?.Tape);
        _map.Reset(world, player.Transform.Position.X);
        _bound = true;
        return true;
    }

    private void LevelEnd(UIManager ui, string button, Engine.GameObject panel)
    {
        if (_waitFrames > 0)
        {
            return;
        }
        if (_options.Economy && _economy.CollectStep(ui))
        {
            _waitFrames = 4;
            return;
        }
        if (!panel.ActiveInHierarchy)
        {
            _panelFrames = 0;
            return;
        }
        if (++_panelFrames >= _options.ReactionFrames)
        {
            _host.TryPress(button);
        }
    }

    private void PressAfterDelay(string button)
    {
        SetHeld(false);
        if (_framesInScene >= _options.ReactionFrames * 2)
        {
            _host.TryPress(button);
        }
    }

    private void SetHeld(bool down)
    {
        if (down == _held)
        {
            return;
        }
        _held = down;
        Stats.Touches++;
        // With the tape on toggle, a hold is a press to start and a press to stop.
        if (Access.PlayOptions.TapeToggles(_host.Store) && _host.TouchPlaysTheRun)
        {
            _host.TouchDown();
            _host.TouchUp();
        }
        else if (down)
        {
            _host.TouchDown();
        }
        else
        {
            _host.TouchUp();
        }
    }

    private void OnLog(LogLine line)
    {
        if (line.Text == "Awesome")
        {
            Stats.Perfects++;
        }
    }
}
