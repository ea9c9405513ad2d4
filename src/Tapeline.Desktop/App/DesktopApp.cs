using System.Globalization;
using Raylib_cs;
using Tapeline.Desktop.Audio;
using Tapeline.Desktop.CommandLine;
using Tapeline.Desktop.Input;
using Tapeline.Desktop.Rendering;
using Tapeline.Desktop.Window;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Hosting;

namespace Tapeline.Desktop.App;

/// <summary>
/// The game in a window: one loop of input, one host frame of measured length, drawing.
/// Closing the window, Ctrl+C or SIGTERM end the loop the same way, saving on the way out.
/// </summary>
public sealed class DesktopApp
{
    /// <summary>Longest frame the game is told about; a longer stall (a dragged window) is cut short rather than jumped over.</summary>
    public const float MaxFrameSeconds = 0.1f;

    public const int FallbackFrameRate = 60;

    private readonly LaunchOptions _options;
    private readonly DesktopSession _session;

    public DesktopApp(LaunchOptions options, DesktopSession session)
    {
        _options = options;
        _session = session;
    }

    public int Run(TextWriter error)
    {
        var log = _session.Log;
        RaylibTraceLog.RouteTo(log);
        if (DisplayCheck.Problem() is { } missing)
        {
            return CannotOpen(missing, error);
        }
        // The game's code compiles and the pictures are painted (or read from the cache) while
        // the window opens and the first frames show.
        CodeWarmup.Start(typeof(GameHost).Assembly, typeof(Tapeline.Engine.GameWorld).Assembly, typeof(DesktopApp).Assembly);
        string? cache = Data.CacheFolder.Resolve();
        Tapeline.Game.Content.Pictures.PictureCache.PaintAllInBackground(cache, log.Info);
        var settings = WindowSettingsFile.Load(_session.DataDirectory, log.Info);
        using var window = GameWindow.Open(settings, MsaaChoice.Wanted());
        if (window is null)
        {
            return CannotOpen(RaylibTraceLog.LastWarning ?? "raylib could not create it", error);
        }
        log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} open{(window.IsFullscreen ? ", fullscreen" : "")}, OpenGL {window.Renderer ?? "unknown"}, MSAA {(window.Msaa ? "4x" : "off")} ({GlRenderer.Samples()?.ToString(CultureInfo.InvariantCulture) ?? "unknown"} samples)");
        if (window.Msaa && GlRenderer.IsSoftware(window.Renderer))
        {
            log.Info("OpenGL runs in software here; MSAA makes each frame dearer (LIBGL_ALWAYS_SOFTWARE=1 turns it off)");
        }
        using var audio = RaylibAudioOutput.Open(log.Info);
        using var host = HostSetup.Start(_session, _options.Scene, audio);
        using var renderer = new DesktopRenderer(cacheDirectory: cache);
        var banner = host.StoreNotice is { } notice ? new NoticeBanner(notice) : null;
        using var bot = _options.Autoplay ? Autoplayer.Attach(host, new AutoplayOptions()) : null;

        int result = _options.Screenshot is { } path ? RunForScreenshot(window, host, renderer, audio, banner, path, error) : RunLoop(window, host, renderer, audio, banner);
        WindowSettingsFile.Save(_session.DataDirectory, window.Settings(), log.Error);
        Tapeline.Game.Content.Pictures.PictureCache.SaveNow();
        var (chunks, writes, known) = renderer.StaticBoxStats;
        log.Info($"Resting boxes on the GPU: {chunks} chunks at the end, {writes} chunk writes, {known} boxes known");
        log.Info($"Closed after {host.World.Clock.FrameCount} frames");
        return result;
    }

    private int RunLoop(GameWindow window, GameHost host, DesktopRenderer renderer, RaylibAudioOutput audio, NoticeBanner? banner)
    {
        var input = new DesktopInput();
        int frameRate = int.MinValue;
        bool quit = false;
        host.QuitRequested += () => quit = true;
        bool focused = Raylib.IsWindowFocused();
        var frames = new FrameTimes();
        var drawClock = new System.Diagnostics.Stopwatch();
        var drawTimes = new FrameTimes();
        // From one frame on the screen to the next, waiting for the frame rate included.
        var frameClock = System.Diagnostics.Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && !_session.Quit.Requested && !quit)
        {
            // Esc toggles the pause menu; losing focus pauses, as a phone game pauses when put away.
            bool nowFocused = Raylib.IsWindowFocused();
            if (focused && !nowFocused && !host.IsPaused)
            {
                host.Pause();
            }
            focused = nowFocused;
            window.Track();
            if (GameWindow.FullscreenShortcutPressed())
            {
                window.ToggleFullscreen();
            }
            if (GameWindow.PauseShortcutPressed())
            {
                host.TogglePause();
            }
            FeedInput(input, host);
            int wanted = host.World.Clock.TargetFrameRate > 0 ? host.World.Clock.TargetFrameRate : FallbackFrameRate;
            if (wanted != frameRate)
            {
                frameRate = wanted;
                Raylib.SetTargetFPS(frameRate);
            }
            float frameTime = Raylib.GetFrameTime();
            float dt = Math.Min(frameTime, MaxFrameSeconds);
            drawClock.Restart();
            host.Step(dt);
            audio.Update();
            Draw(host, renderer, banner, dt);
            drawTimes.Record((float)drawClock.Elapsed.TotalSeconds);
            Raylib.EndDrawing();
            frames.Record((float)frameClock.Elapsed.TotalSeconds);
            frameClock.Restart();
            if (drawTimes.Count == 1)
            {
                LogFirstFrame();
            }
        }
        _session.Log.Info(frames.Summary("Frame times"));
        _session.Log.Info(drawTimes.Summary("Work per frame (game step and drawing)"));
        return ExitCodes.Ok;
    }

    /// <summary>
    /// Fixed 1/60 s frames as fast as they draw, so the picture depends on the seed and the frame
    /// count, not on how slow the machine is.
    /// </summary>
    private int RunForScreenshot(GameWindow window, GameHost host, DesktopRenderer renderer, RaylibAudioOutput audio, NoticeBanner? banner, string path, TextWriter error)
    {
        var input = new DesktopInput();
        var work = new FrameTimes();
        var frames = new FrameTimes();
        var clock = new System.Diagnostics.Stopwatch();
        var frameClock = new System.Diagnostics.Stopwatch();
        Raylib.SetTargetFPS(0);
        for (int frame = 1; frame <= _options.Frames; frame++)
        {
            if (Raylib.WindowShouldClose() || _session.Quit.Requested)
            {
                return ExitCodes.Ok;
            }
            frameClock.Restart();
            window.Track();
            FeedInput(input, host);
            clock.Restart();
            host.Step(GameHost.FrameSeconds);
            audio.Update();
            // The saved frame shows every picture, however far the background painting has got.
            renderer.WaitForPictures = frame == _options.Frames;
            Draw(host, renderer, banner, GameHost.FrameSeconds);
            work.Record((float)clock.Elapsed.TotalSeconds);
            var saving = TimeSpan.Zero;
            if (frame == _options.Frames)
            {
                long saveStart = System.Diagnostics.Stopwatch.GetTimestamp();
                var failure = ScreenshotWriter.Save(path);
                // Writing the picture is not part of the frame.
                saving = System.Diagnostics.Stopwatch.GetElapsedTime(saveStart);
                if (failure is not null)
                {
                    Raylib.EndDrawing();
                    _session.Log.Error($"Screenshot {path} not saved: {failure}");
                    error.WriteLine($"tapeline: cannot save the screenshot {path}: {failure}");
                    return ExitCodes.Failure;
                }
                _session.Log.Info($"Screenshot of frame {frame} saved to {Path.GetFullPath(path)}");
                _session.Log.Info($"World digest after {frame} frames: {WorldDigest.Of(host.World)}");
            }
            Raylib.EndDrawing();
            frames.Record((float)(frameClock.Elapsed - saving).TotalSeconds);
            if (frame == 1)
            {
                LogFirstFrame();
            }
        }
        _session.Log.Info(frames.Summary("Frame times"));
        _session.Log.Info(work.Summary("Work per frame (game step and drawing)"));
        return ExitCodes.Ok;
    }

    /// <summary>How long after the process started the first frame reached the screen.</summary>
    private void LogFirstFrame()
    {
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        _session.Log.Info(string.Format(CultureInfo.InvariantCulture, "First frame shown {0:F3} s after the process started", since.TotalSeconds));
    }

    private void FeedInput(DesktopInput input, GameHost host)
    {
        if (_options.Autoplay)
        {
            DesktopInput.FeedScreen(host.World);
        }
        else
        {
            input.Feed(host.World);
        }
    }

    private static void Draw(GameHost host, DesktopRenderer renderer, NoticeBanner? banner, float realSeconds)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        renderer.Draw(host.World);
        banner?.Draw(realSeconds);
    }

    private int CannotOpen(string why, TextWriter error)
    {
        _session.Log.Error($"Cannot open a window: {why}");
        error.WriteLine($"tapeline: cannot open a window: {why}");
        return ExitCodes.Failure;
    }
}
