using Tapeline.Game.Autoplay;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;

namespace Tapeline.Tools.RenderProbe;

/// <summary>Drives the real game through its screens in a window and saves a picture of each.</summary>
public static class GameShots
{
    private const int MaxFrames = 60 * 120;

    public static int Run(string dir)
    {
        Directory.CreateDirectory(dir);
        string data = Path.Combine(Path.GetTempPath(), "tapeline-gameshots-" + Environment.ProcessId);
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
        try
        {
            using var w = new ProbeWindow(new HostOptions { DataDirectory = data, Seed = 3 }, h => h.Store.SetInt("coin", 300));
            var host = w.Host;
            string Shot(string name)
            {
                string path = Path.Combine(dir, name + ".png");
                w.Frame(path);
                Console.WriteLine($"{path}: scene {host.ActiveSceneIndex} {host.ActiveSceneName} {w.Renderer.LastFrame}");
                return path;
            }

            Until(w, () => host.ActiveSceneIndex == 1 && UIManager.Instance is not null, "level 1");
            w.Frames(60);
            Shot("01-start-menu");

            host.Press(HudNames.OpenSettings);
            w.Frames(40);
            Shot("02-settings");
            host.Press(HudNames.CloseSettings);
            w.Frames(20);

            host.Press(HudNames.OpenMissions);
            w.Frames(40);
            Shot("03-missions");
            host.Press(HudNames.CloseMissions);
            w.Frames(20);

            host.Press(HudNames.OpenShop);
            w.Frames(40);
            Shot("04-shop");
            host.TryPress(HudNames.LuxuryTab);
            w.Frames(20);
            Shot("05-shop-luxury");
            host.Press(HudNames.CloseShop);
            w.Frames(20);

            using (Autoplayer.Attach(host))
            {
                w.Frames(300);
                Shot("06-hud-play");
                host.Pause();
                w.Frames(30);
                Shot("07-pause");
                host.Resume();
                Until(w, () => UIManager.Instance?.LevelCompletePanel is { ActiveInHierarchy: true }, "level complete");
            }
            // Left alone so the panel stays up while it finishes sliding in.
            w.Frames(90);
            Shot("08-level-complete");

            host.LoadScene(1);
            w.Frames(30);
            host.Press(HudNames.TapToPlay);
            w.Frames(30);
            UIManager.Instance!.Gameover();
            for (int i = 0; i < 150; i++)
            {
                w.Frame();
            }
            Shot("09-game-over");

            host.LoadScene("IntroduceBox");
            w.Frames(60);
            Shot("10-introduce-box");

            PlayScene(w, 2, "11-bonus-level", Shot);
            PlayScene(w, 5, "12-timed-level", Shot);

            // The boost dial part charged: a third, then two thirds of a pie from twelve o'clock.
            var ui = UIManager.Instance!;
            ui.boostImage.SetActive(false);
            ui.BoostIcon.FillAmount = 0.33f;
            Shot("13-boost-dial-third");
            ui.BoostIcon.FillAmount = 0.66f;
            Shot("14-boost-dial-two-thirds");

            ContinueAndClip(w, Shot);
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

    // A full bucket's continue offer, then the reward clip it plays: both acts, and the run after it.
    private static void ContinueAndClip(ProbeWindow w, Func<string, string> shot)
    {
        var host = w.Host;
        host.LoadScene(3);
        w.Frames(30);
        host.Press(HudNames.TapToPlay);
        w.Frames(90);
        Tapeline.Game.Core.GameManager.TapeValue = 1f;
        AdContinueManager.instance!.ActivateContinue();
        w.Frames(60);
        shot("15-continue-offer");
        host.Press(HudNames.WatchVideo);
        w.Frames(60);
        shot("16-reward-clip-skin");
        w.Frames(120);
        shot("17-reward-clip-missions");
        w.Frames(180);
        shot("18-after-the-clip");

        // The banner's second line, a few seconds after the game-over panel came up.
        UIManager.Instance!.Gameover();
        w.Frames(150 + 60 * (int)HouseBanner.SecondsPerLine);
        shot("19-banner-next-roll");
    }

    private static void PlayScene(ProbeWindow w, int scene, string name, Func<string, string> shot)
    {
        w.Host.LoadScene(scene);
        w.Frames(30);
        using (Autoplayer.Attach(w.Host))
        {
            w.Frames(120);
            w.DrawAllocatedBytes = 0;
            w.Frames(120);
            Console.WriteLine($"{name}: {w.DrawAllocatedBytes} managed bytes allocated while drawing the last 120 frames");
            shot(name);
        }
    }

    private static void Until(ProbeWindow w, Func<bool> done, string what)
    {
        for (int i = 0; i < MaxFrames; i++)
        {
            if (done())
            {
                return;
            }
            w.Frame();
        }
        throw new InvalidOperationException($"gave up waiting for {what}");
    }
}
