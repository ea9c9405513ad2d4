using System.Diagnostics;
using Tapeline.Desktop.CommandLine;
using Tapeline.Engine.Audio;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Hosting;

namespace Tapeline.Desktop.App;

/// <summary>The game without a window: whole 1/60 s frames for the asked-for game time, then save and exit.</summary>
public static class HeadlessRun
{
    public static int Run(LaunchOptions options, DesktopSession session, TextWriter error)
    {
        using var host = HostSetup.Start(session, options.Scene, NullAudioOutput.Instance);
        if (host.StoreNotice is { } notice)
        {
            error.WriteLine($"tapeline: {notice}");
        }
        int frames = Math.Max(1, (int)Math.Round(options.Seconds / GameHost.FrameSeconds));
        var clock = Stopwatch.StartNew();
        using var bot = options.Autoplay ? Autoplayer.Attach(host, new AutoplayOptions()) : null;
        int ran = 0;
        while (ran < frames && !session.Quit.Requested)
        {
            host.Step(GameHost.FrameSeconds);
            ran++;
        }
        session.Log.Info($"Headless run: {ran} frames ({ran * GameHost.FrameSeconds:F2} s of game time) in {clock.Elapsed.TotalSeconds:F2} s");
        if (bot is not null)
        {
            session.Log.Info($"Autoplay: {bot.Stats}");
        }
        session.Log.Info($"World digest after {ran} frames: {WorldDigest.Of(host.World)}");
        return ExitCodes.Ok;
    }
}
