using Tapeline.Game.Autoplay;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Hosting;

/// <summary>
/// The attract demo of a window left alone: after <see cref="IdleSeconds"/> on a level's start
/// menu with no input, the built-in player plays the level in a host of its own under a "TAP TO
/// PLAY" banner, and the first input ends it. The demo never touches the player's game: its
/// host plays from a copy of the stored values in memory, with local services of its own, and
/// the real host is not stepped meanwhile; the class-wide fields the demo played on are put
/// back as they were. So the real menu comes back exactly as it was left, its recording goes
/// on as if the demo never happened, and nothing the demo did reaches the next run.
/// </summary>
public sealed class AttractMode : IDisposable
{
    public const float IdleSeconds = 20f;

    private readonly GameHost _real;
    private float _idle;
    private Demo? _demo;

    public AttractMode(GameHost real) => _real = real;

    /// <summary>The host to step and draw this frame: the demo's while it plays, else the real one.</summary>
    public GameHost Showing => _demo?.Host ?? _real;

    public bool Playing => _demo is not null;

    /// <summary>Seconds the start menu has been left alone so far.</summary>
    public float IdleFor => _idle;

    /// <summary>Raised when the demo starts or ends, with a line for the log.</summary>
    public event Action<string>? Changed;

    /// <summary>Once a frame, before stepping <see cref="Showing"/>: whether the player did anything since the last.</summary>
    public void Update(float realSeconds, bool input)
    {
        if (_demo is not null)
        {
            if (input)
            {
                Stop("ended by the player");
            }
            else if (_demo.Host.ActiveSceneName == Content.Scenes.IntroduceBoxScene.Name)
            {
                // A new box is the player's to meet: the demo ends where its level did.
                Stop("its level was played out");
            }
            return;
        }
        if (input || !StartMenuIdle())
        {
            _idle = 0f;
            return;
        }
        _idle += realSeconds;
        if (_idle >= IdleSeconds)
        {
            Start();
        }
    }

    /// <summary>The real host shows a level's start menu, with no panel, pause or video over it.</summary>
    private bool StartMenuIdle()
    {
        var world = _real.World;
        return UIManager.Instance is { } ui && !ui.GameObject.IsDestroyed && ui.GameObject.Scene == world.ActiveScene
            && world.PendingSceneLoad < 0
            && !GameManager.isLevelStart && !GameManager.isLevelWin && !GameManager.isGameover
            && !_real.IsPaused && !_real.RewardClip.IsPlaying
            && world.Find(StartMenuBuilder.Menu) is not null
            && !world.Ui.Focus.ModalUp;
    }

    private void Start()
    {
        var saved = ClassWideSnapshot.Capture();
        var host = GameHost.CreateHeadless(_real.CopyOptions(0x00DE_3000));
        host.LoadScene(_real.ActiveSceneIndex);
        var bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = false, RaceEveryLevels = 0 });
        AttractBannerBuilder.Build(host.World);
        _demo = new Demo(host, bot, saved);
        Changed?.Invoke($"Attract mode: the start menu was left alone for {IdleSeconds:0} s, the built-in player plays level {_real.ActiveSceneIndex}");
    }

    /// <summary>Ends the demo and gives the real game back as it was left; <paramref name="why"/> goes in the log line.</summary>
    public void Stop(string why)
    {
        if (_demo is not { } demo)
        {
            return;
        }
        _demo = null;
        _idle = 0f;
        long frames = demo.Host.FramesRun;
        demo.Bot.Dispose();
        demo.Host.Dispose();
        demo.Saved.Restore();
        Changed?.Invoke($"Attract mode: {why} after {frames} frames; back to the start menu");
    }

    public void Dispose() => Stop("closed with the game");

    private sealed record Demo(GameHost Host, Autoplayer Bot, ClassWideSnapshot Saved);
}
