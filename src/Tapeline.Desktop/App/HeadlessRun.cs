using System.Diagnostics;
using System.Globalization;
using Tapeline.Desktop.CommandLine;
using Tapeline.Engine.Audio;
using Tapeline.Game.Hosting;

namespace Tapeline.Desktop.App;

/// <summary>The game without a window: whole 1/60 s frames for the asked-for game time (or a recording's frames), then save and exit.</summary>
public static class HeadlessRun
{
    /// <summary>Frames in <paramref name="seconds"/> of game time, counted as a whole number (never one short by float rounding).</summary>
    public static long FramesIn(double seconds) => Math.Max(1L, (long)Math.Round(seconds * 60.0, MidpointRounding.AwayFromZero));

    public static int Run(LaunchOptions options, DesktopSession session, TextWriter error)
    {
        using var setup = HostSetup.Start(session, options, NullAudioOutput.Instance);
        var host = setup.Host;
        if (host.StoreNotice is { } notice)
        {
            error.WriteLine($"tapeline: {notice}");
        }
        // Headless, the player sees stderr: each change in whether progress is saved is one line there.
        host.SaveProblem += message => error.WriteLine($"tapeline: {message}");
        long frames = setup.Replayer?.Frames ?? FramesIn(options.Seconds);
        var clock = Stopwatch.StartNew();
        long ran = 0;
        while (ran < frames && !session.Quit.Requested)
        {
            if (setup.Replayer is { } replayer)
            {
                replayer.Step();
            }
            else
            {
                host.Step(GameHost.FrameSeconds);
            }
            ran++;
        }
        session.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Headless run: {ran} frames ({ran / 60.0:F2} s of game time) in {clock.Elapsed.TotalSeconds:F2} s"));
        return setup.Finish(session, error);
    }
}
