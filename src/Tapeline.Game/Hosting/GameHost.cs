using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Storage;
using Tapeline.Engine.UI;
using Tapeline.Platform;
using Tapeline.Platform.Ads;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;

namespace Tapeline.Game.Hosting;

/// <summary>
/// Runs the real game without a window: tests, benchmarks and the autoplayer drive it frame
/// by frame. The desktop executable is the same host with a window around it. Every input of a
/// run comes in through this class (touch, pointer, keys, screen size, button presses, pause),
/// so an <see cref="InputRecorder"/> attached here writes down all a replay needs.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private GameHost(HostOptions options, ISettingsStore store, string? storeNotice)
    {
        Options = options;
        Platform = options.Platform ?? new PlatformServices();
        Local = new LocalPlatform(Platform);
        Store = store;
        StoreNotice = storeNotice;
        ClassWideState.ResetAll();
        World = new GameWorld(store, options.Seed);
        World.Screen.Width = options.ScreenWidth;
        World.Screen.Height = options.ScreenHeight;
        World.Services.Set(Platform);
        RunningWorld.Current = World;
        World.Ui.Focus.Hints = new ScreenFocusHints();
        World.SetBuildList(Content.BuildList.Create());
        if (storeNotice is not null)
        {
            World.Log.Error(storeNotice);
        }
        // Pictures are not painted here: each is painted when first drawn, and a window run
        // paints them all in the background (PictureCache) while its first frames show.
        PauseMenu = PauseMenu.Create(World);
        PauseMenu.QuitRequested += () => QuitRequested?.Invoke();
        ServiceScreens = ServiceScreens.Create(World, Platform);
        MoreOptions = OptionsPanel.Create(World);
        RewardClip = RewardClip.Create(World, PauseMenu);
        var localAds = Platform.Ads as LocalAdsService;
        if (localAds is not null)
        {
            localAds.ClipPlayer = RewardClip;
        }
        HouseBanner = HouseBanner.Create(World, localAds);
    }

    /// <summary>The pause overlay, made once and kept across scene loads.</summary>
    public PauseMenu PauseMenu { get; }

    /// <summary>MORE OPTIONS (ghosts, hold or toggle, motion, text size), opened from the settings panel and the pause menu.</summary>
    public OptionsPanel MoreOptions { get; }

    /// <summary>The desktop's leaderboard and rating cards.</summary>
    public ServiceScreens ServiceScreens { get; }

    /// <summary>The desktop's reward video, played for the local ads stand-in.</summary>
    public RewardClip RewardClip { get; }

    /// <summary>The desktop's bottom banner, drawn for the local ads stand-in.</summary>
    public HouseBanner HouseBanner { get; }

    public bool IsPaused => PauseMenu.IsPaused;

    /// <summary>Raised when the player chooses QUIT on the pause overlay.</summary>
    public event Action? QuitRequested;

    /// <summary>Stops game time (Esc, or the window losing focus) and shows the pause overlay.</summary>
    public void Pause()
    {
        Record(InputKind.Pause);
        PauseMenu.Pause();
    }

    public void Resume()
    {
        Record(InputKind.Resume);
        PauseMenu.Resume();
    }

    public void TogglePause()
    {
        Record(InputKind.TogglePause);
        PauseMenu.TogglePause();
    }

    /// <summary>Restarts the current level as its retry button does; other scenes are reloaded. A decided run stays as it is.</summary>
    public void RestartLevel()
    {
        Record(InputKind.Restart);
        PauseMenu.Restart();
    }

    public HostOptions Options { get; }

    /// <summary>Options for a throwaway copy of this game: its progress in memory, its screen, a seed of its own.</summary>
    internal HostOptions CopyOptions(int seedSalt) => new()
    {
        Seed = Options.Seed ^ seedSalt,
        StartValues = Store.Entries().ToList(),
        ScreenWidth = World.Screen.Width,
        ScreenHeight = World.Screen.Height,
    };

    public GameWorld World { get; }

    public ISettingsStore Store { get; }

    /// <summary>Set when the stored progress could not be opened and was moved aside.</summary>
    public string? StoreNotice { get; }

    /// <summary>The outside services, as the game sees them: the options' own, or the local stand-ins.</summary>
    public PlatformServices Platform { get; }

    /// <summary>The local stand-ins, typed, to steer and read in tests and tools (<c>host.Local.Ads.RewardVideoReady = false</c>).</summary>
    public LocalPlatform Local { get; }

    /// <summary>
    /// Saving stopped working (a full disk) or works again, or values were left unsaved at the
    /// end; the text is for the player. The line is in the log too; the window shows it, a
    /// headless run prints it.
    /// </summary>
    public event Action<string>? SaveProblem;

    /// <summary>Frames run so far by <see cref="Step"/>.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Writes every input of this host from now on; set before the first scene loads.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>A second recorder for one level's run (the ghost of a best run is kept from it); its frames count from the level's load.</summary>
    internal InputRecorder? RunRecorder { get; set; }

    /// <summary>Raised just before a scene loads (at once, or at the start of the frame that loads it), with its index.</summary>
    public event Action<int>? SceneLoadStarting;


    public EngineLog Log => World.Log;

    public int ActiveSceneIndex => World.ActiveSceneIndex;

    public string ActiveSceneName => World.ActiveSceneName;

    public static GameHost CreateHeadless(HostOptions options)
    {
        if (options.DataDirectory is null)
        {
            return new GameHost(options, MemoryStore(options.StartValues), null);
        }
        // Creates the folder itself and copes when it cannot: the game starts either way.
        var opened = SqliteSettingsStore.OpenOrRecover(options.DataDirectory, Core.StoredRanges.Problem);
        var host = new GameHost(options, opened.Store, opened.Notice);
        if (opened.Store is ISaveReporting disk)
        {
            disk.Problem += message =>
            {
                host.Log.Error(message);
                host.SaveProblem?.Invoke(message);
            };
        }
        return host;
    }

    private static MemorySettingsStore MemoryStore(IReadOnlyList<StoredValue>? values)
    {
        var store = new MemorySettingsStore();
        foreach (var v in values ?? [])
        {
            if (v.IsFloat)
            {
                store.SetFloat(v.Key, v.FloatValue);
            }
            else
            {
                store.SetInt(v.Key, v.IntValue);
            }
        }
        return store;
    }

    /// <summary>Starts as the app does: scene 0.</summary>
    public void Boot() => LoadScene(0);

    /// <summary>Loads a scene at once (its objects are created); its first frame runs on the next <see cref="RunFrames"/>.</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= World.SceneCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the build list has {World.SceneCount} scenes");
        }
        SceneLoadStarting?.Invoke(index);
        World.LoadNow(index);
    }

    public void LoadScene(string name)
    {
        int index = World.SceneIndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"no scene named '{name}'", nameof(name));
        }
        SceneLoadStarting?.Invoke(index);
        World.LoadNow(index);
    }

    /// <summary>Runs whole frames of 1/60 s unscaled time, committing the store after each, as the window does.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(FrameSeconds);
        }
    }

    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds * 60.0));

    /// <summary>One frame of the given length; the window host calls this with its measured frame time.</summary>
    public void Step(float seconds)
    {
        if (World.PendingSceneLoad >= 0)
        {
            if (World.ActiveSceneIndex == 0)
            {
                // Leaving the loading screen: the rolls every later scene shares are built now, not in their loads.
                Content.Skins.RollShelf.Of(World).Stock();
            }
            SceneLoadStarting?.Invoke(World.PendingSceneLoad);
        }
        Recorder?.FrameTime(FramesRun + 1, seconds);
        RunRecorder?.FrameTime(FramesRun + 1, seconds);
        if (_holdOrToggle.LetGo(World))
        {
            World.Input.SetPointer(false);
        }
        _inStep = true;
        try
        {
            World.Frame(seconds);
            HideFocusWhenARunStarts();
            FrameCompleted?.Invoke();
            FrameSettled?.Invoke();
        }
        finally
        {
            _inStep = false;
        }
        FramesRun++;
        Store.Commit();
    }

    private bool _inStep;

    private readonly Access.HoldOrToggle _holdOrToggle = new();

    /// <summary>The frame an input belongs to: the one running (input after its game code) or the next.</summary>
    private long InputFrame => FramesRun + 1;

    /// <summary>Raised after each frame's game code, before the store commit (the autoplayer hooks in here).</summary>
    public event Action? FrameCompleted;

    /// <summary>Raised after <see cref="FrameCompleted"/>: the frame as its input left it, whoever gave that input.</summary>
    internal event Action? FrameSettled;

    public void TouchDown() => SetPointer(true);

    public void TouchUp() => SetPointer(false);

    /// <summary>Touch 0 (mouse button, finger or Space) is down or up.</summary>
    public void SetPointer(bool down)
    {
        Recorder?.Pointer(InputFrame, _inStep, down);
        RunRecorder?.Pointer(InputFrame, _inStep, down);
        World.Input.SetPointer(_holdOrToggle.Filter(World, down));
    }

    /// <summary>Where the pointer is, in window pixels.</summary>
    public void SetPointerPosition(Vector2 position)
    {
        Recorder?.PointerAt(InputFrame, _inStep, position);
        RunRecorder?.PointerAt(InputFrame, _inStep, position);
        World.Input.SetPointerPosition(position);
    }

    /// <summary>Some other key or button is held (counts for any-input-held only).</summary>
    public void SetKeyHeld(bool held)
    {
        Recorder?.Keys(InputFrame, _inStep, held);
        RunRecorder?.Keys(InputFrame, _inStep, held);
        World.Input.SetKeyHeld(held);
    }

    /// <summary>The size of the surface the game is shown on.</summary>
    public void SetScreenSize(int width, int height)
    {
        Recorder?.Screen(InputFrame, _inStep, width, height);
        RunRecorder?.Screen(InputFrame, _inStep, width, height);
        World.Screen.Width = width;
        World.Screen.Height = height;
    }

    /// <summary>Plays one recorded input back through the same doors it came in by.</summary>
    public void Apply(RecordedInput input)
    {
        switch (input.Kind)
        {
            case InputKind.Screen:
                SetScreenSize(input.A, input.B);
                break;
            case InputKind.PointerAt:
                SetPointerPosition(new Vector2(BitConverter.Int32BitsToSingle(input.A), BitConverter.Int32BitsToSingle(input.B)));
                break;
            case InputKind.Down:
                SetPointer(true);
                break;
            case InputKind.Up:
                SetPointer(false);
                break;
            case InputKind.Keys:
                SetKeyHeld(input.A != 0);
                break;
            case InputKind.Press:
                TryPress(input.Name!);
                break;
            case InputKind.Pause:
                Pause();
                break;
            case InputKind.Resume:
                Resume();
                break;
            case InputKind.TogglePause:
                TogglePause();
                break;
            case InputKind.Restart:
                RestartLevel();
                break;
            case InputKind.Focus:
                ApplyFocus(input.Name!);
                break;
            case InputKind.FrameTime:
                // The frame's length is the replayer's to use; nothing to set here.
                break;
        }
    }

    /// <summary>Moves the keyboard and gamepad focus (and shows it).</summary>
    public void MoveFocus(FocusMove move)
    {
        RecordFocus(move.ToString().ToLowerInvariant());
        SteerFocus(move);
    }

    private void SteerFocus(FocusMove move)
    {
        if (!VolumeRow.TrySteer(World.Ui.Focus.Current, move))
        {
            World.Ui.Focus.Move(move);
        }
    }

    /// <summary>Hides the focus: the pointer took over.</summary>
    public void HideFocus()
    {
        RecordFocus("hide");
        World.Ui.Focus.Hide();
    }

    /// <summary>
    /// Shows the focus and tells where a press of it lands: the focused button's centre, in
    /// window pixels, or null when no button can be pressed. The press itself is a touch there,
    /// so it goes down the same path as a click.
    /// </summary>
    public Vector2? PressFocus()
    {
        RecordFocus("press");
        return World.Ui.Focus.PressTarget() is { } b ? World.Ui.Focus.RectOf(b)?.Center : null;
    }

    /// <summary>Where a press of the topmost back button would land, or null when the screen has none.</summary>
    public Vector2? BackPoint() => World.Ui.Focus.BackTarget() is { } b ? World.Ui.Focus.RectOf(b)?.Center : null;

    /// <summary>Esc and B with no back button pause a run or resume a pause; over a result panel they do nothing, its own buttons say what comes next.</summary>
    public bool BackPauses => IsPaused || !RunDecision.IsDecided(World);

    /// <summary>A run is on with nothing over it: Space and the gamepad's A are the touch then, else they press the focus.</summary>
    public bool TouchPlaysTheRun => TouchRole.PlaysTheRun(World);

    private void ApplyFocus(string word)
    {
        if (word == "press")
        {
            World.Ui.Focus.PressTarget();
        }
        else if (word == "hide")
        {
            World.Ui.Focus.Hide();
        }
        else if (Enum.TryParse<FocusMove>(word, ignoreCase: true, out var move))
        {
            SteerFocus(move);
        }
    }

    private void RecordFocus(string word) => Record(new RecordedInput(InputFrame, _inStep, InputKind.Focus, Name: word));

    // The ring would sit on the pause button for the whole run; the next key shows it again.
    private void HideFocusWhenARunStarts()
    {
        bool on = TouchRole.RunIsOn(World);
        if (on && !_runWasOn && World.Ui.Focus.Visible)
        {
            World.Ui.Focus.Hide();
        }
        _runWasOn = on;
    }

    private bool _runWasOn;

    private void Record(InputKind kind) => Record(new RecordedInput(InputFrame, _inStep, kind));

    private void Record(RecordedInput input)
    {
        Recorder?.Input(input);
        RunRecorder?.Input(input);
    }

    /// <summary>Presses the button on the active object of that name, as a click would.</summary>
    public void Press(string objectName)
    {
        if (!TryPress(objectName))
        {
            throw new InvalidOperationException($"'{objectName}' is not an active, pressable button");
        }
    }

    public bool TryPress(string objectName)
    {
        Record(new RecordedInput(InputFrame, _inStep, InputKind.Press, Name: objectName));
        return World.Find(objectName)?.GetComponent<UIButton>() is { } b && b.Press();
    }

    public GameObject? Find(string name) => World.Find(name);

    public void Dispose()
    {
        // Closing the game (quit, the window's close button, Ctrl+C) leaves a lost race settled, as a scene load does.
        if (Versus.UIManagerIO.Instance is { } race && !race.GameObject.IsDestroyed && race.GameObject.Scene == World.ActiveScene)
        {
            race.SettleLoss();
        }
        Store.Commit();
        (Store as IDisposable)?.Dispose();
    }
}
