using Tapeline.Engine;
using Tapeline.Engine.Storage;
using Tapeline.Engine.UI;
using Tapeline.Platform;

namespace Tapeline.Game.Hosting;

/// <summary>
/// Runs the real game without a window: tests, benchmarks and the autoplayer drive it frame
/// by frame. The desktop executable is the same host with a window around it.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private GameHost(HostOptions options, ISettingsStore store, string? storeNotice)
    {
        Options = options;
        Store = store;
        StoreNotice = storeNotice;
        ClassWideState.ResetAll();
        World = new GameWorld(store, options.Seed);
        World.Screen.Width = options.ScreenWidth;
        World.Screen.Height = options.ScreenHeight;
        World.Services.Set(Platform);
        RunningWorld.Current = World;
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
    }

    /// <summary>The pause overlay, made once and kept across scene loads.</summary>
    public PauseMenu PauseMenu { get; }

    /// <summary>The desktop's leaderboard and rating cards.</summary>
    public ServiceScreens ServiceScreens { get; }

    public bool IsPaused => PauseMenu.IsPaused;

    /// <summary>Raised when the player chooses QUIT on the pause overlay.</summary>
    public event Action? QuitRequested;

    /// <summary>Stops game time (Esc, or the window losing focus) and shows the pause overlay.</summary>
    public void Pause() => PauseMenu.Pause();

    public void Resume() => PauseMenu.Resume();

    public void TogglePause() => PauseMenu.TogglePause();

    /// <summary>Restarts the current level as its retry button does; other scenes are reloaded.</summary>
    public void RestartLevel() => PauseMenu.Restart();

    public HostOptions Options { get; }

    public GameWorld World { get; }

    public ISettingsStore Store { get; }

    /// <summary>Set when the stored progress could not be opened and was moved aside.</summary>
    public string? StoreNotice { get; }

    public PlatformServices Platform { get; } = new();

    public EngineLog Log => World.Log;

    public int ActiveSceneIndex => World.ActiveSceneIndex;

    public string ActiveSceneName => World.ActiveSceneName;

    public static GameHost CreateHeadless(HostOptions options)
    {
        if (options.DataDirectory is null)
        {
            return new GameHost(options, new MemorySettingsStore(), null);
        }
        // Creates the folder itself and copes when it cannot: the game starts either way.
        var opened = SqliteSettingsStore.OpenOrRecover(options.DataDirectory);
        var host = new GameHost(options, opened.Store, opened.Notice);
        if (opened.Store is SqliteSettingsStore disk)
        {
            disk.Problem += host.Log.Error;
        }
        return host;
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
        World.LoadNow(index);
    }

    public void LoadScene(string name)
    {
        int index = World.SceneIndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"no scene named '{name}'", nameof(name));
        }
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
        World.Frame(seconds);
        FrameCompleted?.Invoke();
        Store.Commit();
    }

    /// <summary>Raised after each frame's game code, before the store commit (the autoplayer hooks in here).</summary>
    public event Action? FrameCompleted;

    public void TouchDown() => World.Input.SetPointer(true);

    public void TouchUp() => World.Input.SetPointer(false);

    /// <summary>Presses the button on the active object of that name, as a click would.</summary>
    public void Press(string objectName)
    {
        if (!TryPress(objectName))
        {
            throw new InvalidOperationException($"'{objectName}' is not an active, pressable button");
        }
    }

    public bool TryPress(string objectName) =>
        World.Find(objectName)?.GetComponent<UIButton>() is { } b && b.Press();

    public GameObject? Find(string name) => World.Find(name);

    public void Dispose()
    {
        Store.Commit();
        (Store as IDisposable)?.Dispose();
    }
}
