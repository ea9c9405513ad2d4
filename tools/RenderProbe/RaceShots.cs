using System.Numerics;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Hosting;

namespace Tapeline.Tools.RenderProbe;

/// <summary>
/// A race's view with the rival put at set gaps (behind, beside, ahead, far ahead), and the start
/// of a ladder race and a boss race: the moments the race camera and its markers are about.
/// </summary>
public static class RaceShots
{
    public static int Run(string dir, int width, int height)
    {
        Directory.CreateDirectory(dir);
        string data = Path.Combine(Path.GetTempPath(), "tapeline-raceshots-" + Environment.ProcessId);
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
        try
        {
            using var w = new ProbeWindow(new HostOptions { DataDirectory = data, Seed = 3 }, null, width, height);
            var host = w.Host;
            void Shot(string name)
            {
                string path = Path.Combine(dir, name + ".png");
                w.Frame(path);
                Console.WriteLine(path);
            }
            w.Frames(20);
            host.LoadScene(95);
            w.Frames((int)(MatchingReveal.ShowSeconds * 60f) + 40);
            Shot("r0-race-start");
            host.Press(RaceNames.TapToPlay);
            w.Frames(20);
            Shot("r1-race-just-started");
            w.Frames(100);
            foreach (float gap in new[] { -20f, -8f, 3f, 14f, 40f })
            {
                var player = host.World.FindWithTag("Player")!.Transform;
                var rival = host.World.FindWithTag("AiPlayer")!.Transform;
                rival.Position = new Vector3(rival.Position.X, rival.Position.Y, player.Position.Z + gap);
                w.Frames(45);
                Shot(FormattableString.Invariant($"r2-rival-{(gap < 0 ? "behind" : "ahead")}-{MathF.Abs(gap):0}"));
            }
            host.LoadScene(8);
            w.Frames(60);
            Shot("r3-boss-matching");
            w.Frames((int)(MatchingReveal.ShowSeconds * 60f));
            Shot("r4-boss-start");
            host.Press(RaceNames.TapToPlay);
            w.Frames(150);
            Shot("r5-boss-run");

            // The attract demo's look on the tutorial: its banner, with the built-in player at the wheel.
            host.LoadScene(1);
            w.Frames(20);
            Tapeline.Game.Content.Ui.AttractBannerBuilder.Build(host.World);
            using (Tapeline.Game.Autoplay.Autoplayer.Attach(host, new Tapeline.Game.Autoplay.AutoplayOptions { Economy = false, RaceEveryLevels = 0 }))
            {
                w.Frames(200);
                Shot("r6-demo-tutorial");
            }
            return 0;
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
