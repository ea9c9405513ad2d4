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
    private NoticeBanner? _banner;

    public DesktopApp(LaunchOptions options, DesktopSession session)
    {
        _options = options;
        _session = session;
    }

    public int Run(TextWriter error)
    {
        var log = _session.Log;
        RaylibTraceLog.RouteTo(log);
        string? cache = Data.CacheFolder.Resolve();
        var verdict = GlVerdict.ForThisProcess(cache);
        if (DisplayCheck.Problem(verdict, out var xServer) is { } missing)
        {
            return CannotOpen(missing, error);
        }
        // Held until raylib has its own connection: a server without clients in between resets, and refuses raylib.
        using var heldX = xServer;
        // The game's code compiles, the pictures are painted and the font's atlas baked (or read
        // from the cache) while the window opens and the first frames show.
        CodeWarmup.Start(typeof(GameHost).Assembly, typeof(Tapeline.Engine.GameWorld).Assembly, typeof(DesktopRenderer).Assembly, typeof(DesktopApp).Assembly);
        Tapeline.Game.Content.Pictures.PictureCache.PaintAllInBackground(cache, log.Info);
        var font = DesktopRenderer.PrepareFont(cache);
        var settings = WindowSettingsFile.Load(_session.DataDirectory, log.Info);
        using var audio = RaylibAudioOutput.Open(log.Info);
        // The game is set up (store opened, start-up scene built) on another thread while raylib
        // opens the window: neither needs the other, and each takes a good part of the start.
        var setting = Task.Run(() => HostSetup.Start(_session, _options, audio));
        verdict.Opening();
        using var window = GameWindow.Open(settings, MsaaChoice.Wanted());
        heldX?.Dispose();
        if (window is null)
        {
            // Whatever the set-up made goes; why the window failed is what the player is told.
            Task.WaitAny(setting);
            if (setting.IsCompletedSuccessfully)
            {
                setting.Result.Dispose();
            }
            return CannotOpen(RaylibTraceLog.LastWarning ?? "raylib could not create it", error);
        }
        verdict.Opened();
        log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} open{(window.IsFullscreen ? ", fullscreen" : "")}, OpenGL {window.Renderer ?? "unknown"}, MSAA {(window.Msaa ? "4x" : "off")} ({GlRenderer.Samples()?.ToString(CultureInfo.InvariantCulture) ?? "unknown"} samples)");
        if (window.Msaa && GlRenderer.IsSoftware(window.Renderer))
        {
            log.Info("OpenGL runs in software here; MSAA makes each frame dearer (LIBGL_ALWAYS_SOFTWARE=1 turns it off)");
        }
        using var setup = setting.GetAwaiter().GetResult();
        var host = setup.Host;
        using var renderer = new DesktopRenderer(cacheDirectory: cache, font: font);
        _banner = host.StoreNotice is { } notice ? new NoticeBanner(notice) : null;
        // A full disk (and its end) is told in the window, over whatever banner was showing.
        host.SaveProblem += message => _banner = new NoticeBanner(message);

        using var opener = _options.Show is { } show ? ScreenOpener.Attach(host, show) : null;
        int result = _options.Screenshot is { } path ? RunForScreenshot(window, setup, renderer, audio, path, opener, error) : RunLoop(window, setup, renderer, audio);
        int finish = setup.Finish(_session, error);
        WindowSettingsFile.Save(_session.DataDirectory, window.Settings(), log.Error);
        Tapeline.Game.Content.Pictures.PictureCache.SaveNow();
        var (chunks, writes, known) = renderer.StaticBoxStats;
        log.Info($"Resting boxes on the GPU: {chunks} chunks at the end, {writes} chunk writes, {known} boxes known");
        log.Info($"Closed after {host.World.Clock.FrameCount} frames");
        return result != ExitCodes.Ok ? result : finish;
    }

    private int RunLoop(GameWindow window, HostSetup setup, DesktopRenderer renderer, RaylibAudioOutput audio)
    {
        var host = setup.Host;
        var replayer = setup.Replayer;
        var input = new DesktopInput(new RaylibInputDevices());
        int frameRate = int.MinValue;
        bool quit = false;
        host.QuitRequested += () => quit = true;
        bool focused = Raylib.IsWindowFocused();
        var frames = new FrameTimes();
        var drawClock = new System.Diagnostics.Stopwatch();
        var drawTimes = new FrameTimes();
        // From one frame on the screen to the next, waiting for the frame rate included.
        var frameClock = System.Diagnostics.Stopwatch.StartNew();
        // A start menu left alone plays a demo; never in a replay or under the built-in player.
        using var attract = replayer is null && !_options.Autoplay ? new AttractMode(host) : null;
        if (attract is not null)
        {
            attract.Changed += _session.Log.Info;
        }
        StartupHold? hold = null;
        // From the first frame shown: the screen changes of play and the collections under them.
        TransitionWatch? transitions = null;
        while (!Raylib.WindowShouldClose() && !_session.Quit.Requested && !quit && replayer is not { Finished: true })
        {
            window.Track();
            if (GameWindow.FullscreenShortcutPressed())
            {
                window.ToggleFullscreen();
            }
            if (hold is not null)
            {
                if (hold.Holding)
                {
                    // The loading scene again, unstepped: no input is fed, no game time passes.
                    drawClock.Restart();
                    audio.Update();
                    Draw(host, renderer, Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds), hold);
                    drawTimes.Record((float)drawClock.Elapsed.TotalSeconds);
                    Raylib.EndDrawing();
                    frames.Record((float)frameClock.Elapsed.TotalSeconds);
                    frameClock.Restart();
                    continue;
                }
                hold.Dispose();
                hold = null;
            }
            if (replayer is null)
            {
                // Esc toggles the pause menu; losing focus pauses, as a phone game pauses when put away.
                bool nowFocused = Raylib.IsWindowFocused();
                if (focused && !nowFocused && !host.IsPaused && attract is not { Playing: true })
                {
                    host.Pause();
                }
                focused = nowFocused;
            }
            float realSeconds = Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds);
            float? replayed = null;
            if (attract is { Playing: true })
            {
                // The demo takes no input: anything the player does ends it, and is swallowed.
                input.Watch();
                attract.Update(realSeconds, input.SawInput);
            }
            else
            {
                replayed = FeedInput(input, setup, realSeconds);
                attract?.Update(realSeconds, input.SawInput);
            }
            var shown = attract?.Showing ?? host;
            int wanted = host.World.Clock.TargetFrameRate > 0 ? host.World.Clock.TargetFrameRate : FallbackFrameRate;
            if (wanted != frameRate)
            {
                frameRate = wanted;
                Raylib.SetTargetFPS(frameRate);
            }
            float frameTime = Raylib.GetFrameTime();
            float dt = replayed ?? Math.Min(frameTime, MaxFrameSeconds);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            drawClock.Restart();
            shown.Step(dt);
            audio.Update();
            Draw(shown, renderer, Math.Min(frameTime, MaxFrameSeconds));
            double work = drawClock.Elapsed.TotalSeconds;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            drawTimes.Record((float)work);
            Raylib.EndDrawing();
            frames.Record((float)frameClock.Elapsed.TotalSeconds);
            frameClock.Restart();
            transitions?.AfterFrame(shown.World, work, allocated);
            if (drawTimes.Count == 1)
            {
                LogFirstFrame();
                hold = StartupHold.Begin(host, _session.Log.Info);
                transitions = new TransitionWatch();
            }
        }
        hold?.Dispose();
        if (transitions is not null)
        {
            _session.Log.Info(transitions.Summary());
        }
        _session.Log.Info(frames.Summary("Frame times"));
        _session.Log.Info(drawTimes.Summary("Work per frame (game step and drawing)"));
        return ExitCodes.Ok;
    }

    /// <summary>
    /// Fixed 1/60 s frames as fast as they draw, so the picture depends on the seed and the frame
    /// count, not on how slow the machine is.
    /// </summary>
    private int RunForScreenshot(GameWindow window, HostSetup setup, DesktopRenderer renderer, RaylibAudioOutput audio, string path, ScreenOpener? opener, TextWriter error)
    {
        var host = setup.Host;
        var input = new DesktopInput(new RaylibInputDevices());
        var work = new FrameTimes();
        var shown = new FrameTimes();
        var clock = new System.Diagnostics.Stopwatch();
        var frameClock = new System.Diagnostics.Stopwatch();
        Raylib.SetTargetFPS(0);
        long frames = setup.Replayer?.Frames ?? (opener is null ? _options.Frames : MaxFramesToShow);
        for (long frame = 1; frame <= frames; frame++)
        {
            if (opener?.OpenedAfterFrame is { } opened && frames == MaxFramesToShow)
            {
                // The screen is up: the shot is taken --frames later.
                frames = Math.Max(frame, opened + _options.Frames);
            }
            if (Raylib.WindowShouldClose() || _session.Quit.Requested)
            {
                return ExitCodes.Ok;
            }
            frameClock.Restart();
            window.Track();
            float dt = FeedInput(input, setup, GameHost.FrameSeconds) ?? GameHost.FrameSeconds;
            clock.Restart();
            host.Step(dt);
            audio.Update();
            // The saved frame shows every picture, however far the background painting has got.
            renderer.WaitForPictures = frame == frames;
            Draw(host, renderer, GameHost.FrameSeconds);
            work.Record((float)clock.Elapsed.TotalSeconds);
            var saving = TimeSpan.Zero;
            if (frame == frames)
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
            }
            Raylib.EndDrawing();
            shown.Record((float)(frameClock.Elapsed - saving).TotalSeconds);
            if (frame == 1)
            {
                LogFirstFrame();
            }
        }
        _session.Log.Info(shown.Summary("Frame times"));
        _session.Log.Info(work.Summary("Work per frame (game step and drawing)"));
        if (opener is { OpenedAfterFrame: null })
        {
            string line = $"the {ScreenOpener.NameOf(_options.Show!.Value)} screen did not come up in {MaxFramesToShow} frames";
            _session.Log.Error(line);
            error.WriteLine($"tapeline: {line}");
            return ExitCodes.Failure;
        }
        return ExitCodes.Ok;
    }

    /// <summary>Frames a --show run waits for its screen: three minutes of game time.</summary>
    public const long MaxFramesToShow = 60 * 180;

    /// <summary>How long after the process started the first frame reached the screen.</summary>
    private void LogFirstFrame()
    {
        Tapeline.Game.Content.Pictures.PictureCache.FirstFrameShown();
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        _session.Log.Info(string.Format(CultureInfo.InvariantCulture, "First frame shown {0:F3} s after the process started", since.TotalSeconds));
    }

    /// <summary>The window's input for the next frame, or a replay's; returns the replayed frame's length.</summary>
    private float? FeedInput(DesktopInput input, HostSetup setup, float realSeconds)
    {
        if (setup.Replayer is { } replayer)
        {
            return replayer.BeforeFrame();
        }
        // The built-in player and a --show run make all the input themselves; beside the built-in
        // player the keys still pause, as they do for the player.
        if (_options.Autoplay && _options.Show is null)
        {
            input.FeedAutoplay(setup.Host);
        }
        else if (_options.Autoplay || _options.Show is not null)
        {
            DesktopInput.FeedScreen(setup.Host);
        }
        else
        {
            input.Feed(setup.Host, realSeconds);
        }
        return null;
    }

    private void Draw(GameHost host, DesktopRenderer renderer, float realSeconds, StartupHold? hold = null)
    {
        Raylib.BeginDrawing();
        hold?.DrawUnder(renderer.DrawToWarm);
        Raylib.ClearBackground(Color.Black);
        renderer.Draw(host.World);
        _banner?.Draw(realSeconds);
    }

    private int CannotOpen(string why, TextWriter error)
    {
        _session.Log.Error($"Cannot open a window: {why}");
        error.WriteLine($"tapeline: cannot open a window: {why}");
        return ExitCodes.Failure;
    }
}
