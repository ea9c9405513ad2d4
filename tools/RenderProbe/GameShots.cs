/*
 * Boots the real game in a probe window on a scratch save, then follows a fixed script of presses,
 * scene loads and frame waits, saving a PNG at each stop. Run owns the window and the save, and
 * hands its local Shot function to the scripted parts, which share one host, one store and the
 * game's static state. Game time moves through the window's frames, a sixtieth of a second each,
 * so waits are counted in frames. The order of the parts matters: Race carries on from the button
 * Menu presses last, and what LuxuryPage stores is still there for the parts after it.
 */
using Tapeline.Game.Autoplay;
using Tapeline.Game.Content.Scenes;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Tools.RenderProbe;

/// <summary>Drives the real game through its screens in a window and saves a picture of each.</summary>
public static class GameShots
{
    /// <summary>
    /// Two minutes of game time, 7200 steps of 1/60 s. The window has no frame rate cap, so the
    /// wall clock can run shorter or longer than that.
    /// </summary>
    private const int MaxFrames = 60 * 120;

    /// <param name="playViewOnly">Only the play view's moments (a high multiplier, boost, failure, the special levels, a boss race).</param>
    public static int Run(string dir, int width, int height, bool playViewOnly = false)
    {
        Directory.CreateDirectory(dir);
        // The process id keeps two probes running at once from sharing a save.
        string data = Path.Combine(Path.GetTempPath(), "tapeline-gameshots-" + Environment.ProcessId);
        // Process ids get reused, so a run that died early may have left a folder under this name;
        // its save would change what the screens show.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
        try
        {
            // The coins go into the store before the host boots, so the first scene already starts
            // with them. The window is declared inside the try, so it is disposed before the
            // finally block deletes the data folder.
            using var w = new ProbeWindow(new HostOptions { DataDirectory = data, Seed = 3 }, h => h.Store.SetInt("coin", 300), width, height);
            var host = w.Host;
            // Taking a picture runs one more game frame, so the state drawn is one step past the
            // last wait. The counts belong to that same frame, and the vertex count is 0 where the
            // driver has no pipeline statistics.
            string Shot(string name)
            {
                string path = Path.Combine(dir, name + ".png");
                w.Frame(path);
                var (fragments, vertices) = w.LastShotCounts;
                Console.WriteLine($"{path}: scene {host.ActiveSceneIndex} {host.ActiveSceneName} {w.Renderer.LastFrame}; {GlCounters.FragmentsAre} {fragments}, vertex shader runs {vertices}");
                return path;
            }

            // The scene index alone is not enough, as the presses and panels below also need the
            // scene's UIManager.
            Until(w, () => host.ActiveSceneIndex == 1 && UIManager.Instance is not null, "level 1");
            if (playViewOnly)
            {
                PlayView(w, Shot);
                return 0;
            }
            w.Frames(60);
            Shot("01-start-menu");
            host.Press(HudNames.Versus);
            w.Frames(40);
            Shot("01b-start-versus");
            host.Press(HudNames.VersusBack);
            w.Frames(20);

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
                // How long the level takes depends on the play, so this waits for the panel and
                // not for a frame count. The pattern is simply false while the manager or the
                // panel is null.
                Until(w, () => UIManager.Instance?.LevelCompletePanel is { ActiveInHierarchy: true }, "level complete");
            }
            // The result comes first; its button turns to the missions card.
            w.Frames(60);
            Shot("08-level-complete");
            host.Press(HudNames.NextLevel);
            w.Frames(40);
            Shot("08a-level-complete-missions");

            host.LoadScene(1);
            w.Frames(30);
            host.Press(HudNames.TapToPlay);
            w.Frames(30);
            w.Frames(40);
            Shot("08b-tutorial");
            // Ends the level by a direct call, so no real mistake has to be played out; the
            // picture follows a little over three seconds later.
            UIManager.Instance!.Gameover(FailureCause.WrongBox);
            w.Frames(190);
            Shot("09-game-over");
            host.Press(HudNames.GameoverRestart);
            w.Frames(40);
            Shot("09a-game-over-missions");

            host.LoadScene("IntroduceBox");
            w.Frames(60);
            Shot("10-introduce-box");

            PlayScene(w, 2, "11-bonus-level", Shot);
            PlayScene(w, 5, "12-timed-level", Shot);

            // The boost dial part charged: a third, then two thirds of a pie from twelve o'clock.
            var ui = UIManager.Instance!;
            ui.boostImage.SetActive(false);
            // The dial is set by hand, and the shot steps the game once before drawing, so the
            // picture shows what is left of the value after that step.
            ui.BoostIcon.FillAmount = 0.33f;
            Shot("13-boost-dial-third");
            ui.BoostIcon.FillAmount = 0.66f;
            Shot("14-boost-dial-two-thirds");

            ContinueAndClip(w, Shot);
            LuxuryPage(w, Shot);
            Menu(w, Shot);
            // Must directly follow Menu: Race loads no scene of its own, while RaceEnds and
            // PlayView do.
            Race(w, Shot);
            RaceEnds(w, Shot);
            PlayView(w, Shot);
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
        // Fills the bucket by value just before the offer is raised, which spares playing until it
        // is full.
        Tapeline.Game.Core.GameManager.TapeValue = 1f;
        AdContinueManager.instance!.ActivateContinue();
        w.Frames(60);
        shot("15-continue-offer");
        host.Press(HudNames.WatchVideo);
        // The clip is caught by timing alone: the three pictures fall about one, three and six
        // seconds after the press.
        w.Frames(60);
        shot("16-reward-clip-skin");
        w.Frames(120);
        shot("17-reward-clip-missions");
        w.Frames(180);
        shot("18-after-the-clip");

        // The banner's second line, a few seconds after the game-over panel came up.
        UIManager.Instance!.Gameover();
        // The cast applies to the seconds before the multiplication, so 4.5 would count as 4 and
        // give 240 frames on top of the 150.
        w.Frames(150 + 60 * (int)HouseBanner.SecondsPerLine);
        shot("19-banner-next-roll");
    }

    /// <summary>The luxury page with four skins unlocked and one chosen, a press on a locked one, and the chosen roll spawned.</summary>
    private static void LuxuryPage(ProbeWindow w, Func<string, string> shot)
    {
        var store = w.Host.Store;
        // Index 3 goes with skins 0 to 3 being marked as owned, and 2 is the chosen one. They are
        // stored before the scene loads, so the scene starts from them.
        store.SetInt(StoredKeys.LuxuryIndex, 3);
        for (int i = 0; i <= 3; i++)
        {
            store.SetInt(StoredKeys.LuxuryPlayer(i), 1);
        }
        store.SetInt(StoredKeys.LuxurySelectedPlayer, 2);
        w.Host.LoadScene(3);
        w.Frames(30);
        w.Host.Press(HudNames.OpenShop);
        w.Host.TryPress(HudNames.LuxuryTab);
        w.Frames(40);
        shot("20-luxury-page");
        // Item 6 lies outside the unlocked 0 to 3, so this is the locked press. The full name is
        // needed because LuxuryPage alone means this method here.
        w.Host.Press(Tapeline.Game.Content.Ui.LuxuryPage.ItemName(6));
        // A short wait catches the reaction to the press; the 120 frames after the picture let it
        // pass before the next one.
        w.Frames(8);
        shot("21-luxury-locked-press");
        w.Frames(120);
        // Item 1 is unlocked and differs from the stored choice of 2, so the press changes the
        // selection.
        w.Host.Press(Tapeline.Game.Content.Ui.LuxuryPage.ItemName(1));
        w.Frames(30);
        shot("22-luxury-chosen");
        w.Host.Press(HudNames.CloseShop);
        w.Frames(40);
        shot("23-luxury-roll-spawned");
    }

    /// <summary>The "Menu" scene, its shop on both pages and its difficulty panel; easy opens the next race.</summary>
    private static void Menu(ProbeWindow w, Func<string, string> shot)
    {
        w.Host.LoadScene(MenuScene.Name);
        w.Frames(60);
        shot("24-menu");
        w.Host.Press(MenuScene.SettingsButton);
        w.Frames(30);
        shot("24b-menu-settings");
        w.Host.Press(Tapeline.Game.Screens.PauseMenu.ResumeButton);
        w.Frames(10);
        w.Frames(90);
        shot("25-menu-turned");
        w.Host.Press(MenuScene.ShopButton);
        w.Frames(40);
        shot("26-menu-shop-luxury");
        w.Host.Press(HudNames.RegularTab);
        w.Frames(20);
        shot("27-menu-shop-regular");
        w.Host.Press(HudNames.CloseShop);
        w.Frames(30);
        w.Host.Press(MenuScene.VersusButton);
        w.Frames(40);
        shot("28-menu-versus");
        // No frames run after this press; the opening of the race plays out in the first wait of
        // Race.
        w.Host.Press(HudNames.Easy);
    }

    /// <summary>The race the menu's easy button opened (95 on a fresh save): matching panel, start screen, then a short run.</summary>
    private static void Race(ProbeWindow w, Func<string, string> shot)
    {
        w.Frames(50);
        shot("29-race-matching");
        // Waits out the matching panel. The product is taken before the cast, so 2.5 seconds would
        // give 150 frames.
        w.Frames((int)(MatchingReveal.ShowSeconds * 60f));
        shot("30-race-start");
        using (Autoplayer.Attach(w.Host, new AutoplayOptions { Economy = false, RaceEveryLevels = 0 }))
        {
            w.Frames(600);
            shot("31-race-run");
        }
        // Lets go of a touch the run may have ended with, so it does not carry over into the next
        // race.
        w.Host.TouchUp();
    }

    /// <summary>Moments of the play view: a high multiplier, a boost, the moment of failure, the gold and bonus levels, a boss race.</summary>
    private static void PlayView(ProbeWindow w, Func<string, string> shot)
    {
        var host = w.Host;
        host.LoadScene(3);
        w.Frames(30);
        using (Autoplayer.Attach(host))
        {
            w.Frames(200);
            GameManager.XSpeed = 4;
            // Setting the static speed is followed by a direct slider call with the unchanged
            // bonus value, so the display is told of the new multiplier.
            UIManager.Instance!.LevelBonusSlider(GameManager.BonusSliderValue, GameManager.XSpeed);
            w.Frames(40);
            shot("40-play-x4");
            // What the boost button does once three perfects have charged it.
            UIManager.Instance!.BoostSpeed();
            w.Frames(25);
            shot("41-boost");
        }
        w.Frames(10);
        // The failure is staged by hand: the flags mark the run as over before the panel is asked
        // for, and the picture comes on the ninth frame, while the moment is still fresh.
        GameManager.isGameover = true;
        GameManager.isLevelStart = false;
        UIManager.Instance!.Gameover(FailureCause.BucketFull);
        w.Frames(8);
        shot("42-failure-moment");

        PlayScene(w, 11, "43-gold-level", shot);
        PlayScene(w, 6, "44-candy-level", shot);
        PlayScene(w, 13, "45-star-level", shot);
        PlayScene(w, 17, "46-ice-level", shot);
        PlayScene(w, 21, "47-gem-level", shot);

        host.LoadScene(8);
        w.Frames(30 + (int)(MatchingReveal.ShowSeconds * 60f));
        host.Press(RaceNames.TapToPlay);
        // No autoplayer drives this race, so the touch is held through the run and must be
        // released after the picture.
        host.TouchDown();
        w.Frames(150);
        shot("48-boss-race");
        host.TouchUp();
    }

    /// <summary>A race won (the claim panel), a race lost, and a boss race won (the unlock panel over the won panel).</summary>
    private static void RaceEnds(ProbeWindow w, Func<string, string> shot)
    {
        w.Host.LoadScene(95);
        // The start button is pressed only after the matching panel has had its full time plus a
        // second.
        w.Frames((int)(MatchingReveal.ShowSeconds * 60f) + 60);
        w.Host.Press(RaceNames.TapToPlay);
        w.Frames(60);
        Tapeline.Game.Versus.UIManagerIO.Instance!.LevelComplete();
        w.Frames(120);
        shot("32-race-won");

        // The race just won is over, so losing one needs a fresh load.
        w.Host.LoadScene(95);
        w.Frames((int)(MatchingReveal.ShowSeconds * 60f) + 60);
        w.Host.Press(RaceNames.TapToPlay);
        w.Frames(60);
        Tapeline.Game.Versus.UIManagerIO.Instance!.Gameover(FailureCause.WrongBox);
        w.Frames(10);
        shot("33a-race-failure-moment");
        w.Frames(140);
        shot("33-race-lost");

        w.Host.LoadScene(8);
        w.Frames(50);
        shot("34-boss-matching");
        // With the 50 frames and the shot before it, this adds up to the panel's time plus 61
        // frames, about the same lead as in the two races above.
        w.Frames((int)(MatchingReveal.ShowSeconds * 60f) + 10);
        w.Host.Press(RaceNames.TapToPlay);
        w.Frames(60);
        Tapeline.Game.Versus.UIManagerIO.Instance!.LevelComplete();
        w.Frames(120);
        shot("35-boss-unlock");
        // Closes the upper panel so that the won panel beneath can be seen.
        w.Host.Press(RaceNames.HideUnlock);
        w.Frames(30);
        shot("36-boss-won");
    }

    private static void PlayScene(ProbeWindow w, int scene, string name, Func<string, string> shot)
    {
        w.Host.LoadScene(scene);
        w.Frames(30);
        using (Autoplayer.Attach(w.Host))
        {
            w.Frames(120);
            // The window's counter keeps adding up from its opening, so it is zeroed after 120
            // warm-up frames to leave start-up allocations out.
            w.DrawAllocatedBytes = 0;
            w.Frames(120);
            // Printed before the shot, because the shot's own frame adds to the counter too.
            Console.WriteLine($"{name}: {w.DrawAllocatedBytes} managed bytes allocated while drawing the last 120 frames");
            shot(name);
        }
    }

    private static void Until(ProbeWindow w, Func<bool> done, string what)
    {
        for (int i = 0; i < MaxFrames; i++)
        {
            // Tested before stepping, so a condition that already holds costs no frame.
            if (done())
            {
                return;
            }
            w.Frame();
        }
        // Stops the script here, since later presses and pictures would start from the wrong
        // screen.
        throw new InvalidOperationException($"gave up waiting for {what}");
    }
}
