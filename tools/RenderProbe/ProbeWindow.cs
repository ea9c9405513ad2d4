using Raylib_cs;
using Tapeline.Desktop.Rendering;
using Tapeline.Game.Hosting;

namespace Tapeline.Tools.RenderProbe;

/// <summary>A window (540x960 unless told) with the headless host inside, as the game's shell will have it.</summary>
public sealed class ProbeWindow : IDisposable
{
    public ProbeWindow(HostOptions? options = null, Action<GameHost>? beforeBoot = null, int width = 540, int height = 960)
    {
        Raylib.SetTraceLogLevel(Environment.GetEnvironmentVariable("PROBE_LOG") is null ? TraceLogLevel.Warning : TraceLogLevel.Info);
        if (Environment.GetEnvironmentVariable("PROBE_MSAA") is not null)
        {
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        }
        Raylib.InitWindow(width, height, "Tapeline render probe");
        Raylib.SetTargetFPS(0);
        Host = GameHost.CreateHeadless(options ?? new HostOptions());
        beforeBoot?.Invoke(Host);
        // The drawing checks use the sandbox scene; game shots boot like the app.
        if (options is null)
        {
            Host.LoadScene("Sandbox");
        }
        else
        {
            Host.Boot();
        }
        Renderer = new DesktopRenderer();
    }

    public GameHost Host { get; }

    public DesktopRenderer Renderer { get; }

    /// <summary>Managed bytes allocated inside the renderer's Draw since the window opened.</summary>
    public long DrawAllocatedBytes { get; set; }

    /// <summary>The GL counts of the last frame that saved a screenshot (see <see cref="GlCounters"/>).</summary>
    public (ulong Fragments, ulong Vertices) LastShotCounts { get; private set; }

    /// <summary>Runs one game frame and draws it; returns the seconds spent drawing.</summary>
    public double Frame(string? screenshot = null)
    {
        Host.Step(1f / 60f);
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        Renderer.WaitForPictures = screenshot is not null;
        if (screenshot is not null)
        {
            GlCounters.Begin();
        }
        Renderer.Draw(Host.World);
        DrawAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
        if (screenshot is not null)
        {
            Rlgl.DrawRenderBatchActive();
            LastShotCounts = GlCounters.End();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
        return System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;
    }

    /// <summary>Runs and draws <paramref name="frames"/> frames.</summary>
    public void Frames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Host.Dispose();
        Raylib.CloseWindow();
    }
}
