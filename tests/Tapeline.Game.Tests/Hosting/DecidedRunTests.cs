/*
 * Brings solo levels and races to a chosen point, then tries to restart or leave them and checks
 * what is refused, charged and saved. The two Reach overloads do the setup, one for LevelFixture
 * and one for RaceFixture, so a single theory can put both modes through the same pause menu
 * checks. The remaining tests use races only: they leave a lost race by quitting or through the
 * menu and count trophy posts, or try to restart after a boss win. Whether a restart took place is
 * judged by whether the static screens instance was replaced.
 */
using Tapeline.Engine;
using Tapeline.Engine.Storage;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Rules;
using Tapeline.Game.Tests.Versus;
using Tapeline.Game.Versus;
using Tapeline.Testing;

namespace Tapeline.Game.Tests.Hosting;

/// <summary>A run that is won, lost or waiting on a continue offer cannot be restarted from the pause menu, and a lost race is paid for however it is left.</summary>
public class DecidedRunTests
{
    public enum Moment
    {
        Ready,
        Running,
        Won,
        Lost,
        Offer,
    }

    public enum Leave
    {
        Quit,
        Menu,
    }

    private static void Reach(LevelFixture f, Moment moment)
    {
        if (moment == Moment.Ready)
        {
            return;
        }
        f.Host.Press(HudNames.TapToPlay);
        f.Host.RunSeconds(0.5);
        switch (moment)
        {
            // Hands the player's trigger handler a Finish collider directly, so the win does not
            // depend on steering a run to the end.
            case Moment.Won:
                ((Component)f.World.FindWithTag("Player")!.GetComponent<Player>()!).OnTriggerEnter(f.Collider("Finish", trigger: true));
                break;
            case Moment.Lost:
                LevelFixture.Trigger(f.NewPiece(), f.Collider("WrongBox", trigger: true));
                break;
            case Moment.Offer:
                // These values are set just before the hit so that a single obstacle is enough to
                // open the continue offer. The assert confirms it did, so a later failure points
                // at the pause menu and not at this setup.
                GameManager.wasteTape = 0.1f;
                GameManager.TapeValue = 1f;
                LevelFixture.Trigger(f.NewPiece(), f.Collider("Obstacle", trigger: true));
                Assert.True(AdContinueManager.continueActivated);
                break;
        }
    }

    private static void Reach(RaceFixture f, Moment moment)
    {
        if (moment == Moment.Ready)
        {
            return;
        }
        f.Start();
        f.Host.RunSeconds(0.5);
        switch (moment)
        {
            case Moment.Won:
                f.PlayerFinishes();
                break;
            case Moment.Lost:
                f.WrongBox();
                break;
            case Moment.Offer:
                f.HitObstacles(21);
                Assert.True(AdContinueManagerIO.continueActivated);
                break;
        }
    }

    [Theory]
    [InlineData("solo", Moment.Ready, true)]
    [InlineData("solo", Moment.Running, true)]
    [InlineData("solo", Moment.Won, false)]
    [InlineData("solo", Moment.Lost, false)]
    [InlineData("solo", Moment.Offer, false)]
    [InlineData("race", Moment.Ready, true)]
    [InlineData("race", Moment.Running, true)]
    [InlineData("race", Moment.Won, false)]
    [InlineData("race", Moment.Lost, false)]
    [InlineData("race", Moment.Offer, false)]
    public void The_pause_menu_offers_restart_only_while_the_run_is_undecided(string mode, Moment moment, bool offered)
    {
        IDisposable fixture;
        Game.Hosting.GameHost host;
        if (mode == "solo")
        {
            var f = new LevelFixture(3);
            Reach(f, moment);
            (fixture, host) = (f, f.Host);
        }
        else
        {
            var f = new RaceFixture(95);
            Reach(f, moment);
            (fixture, host) = (f, f.Host);
        }
        using (fixture)
        {
            // Loading a scene again creates a new screens object, so comparing this reference with
            // the later one shows whether the restart happened.
            var screens = mode == "solo" ? (Component)UIManager.Instance! : UIManagerIO.Instance!;
            host.Pause();
            host.RunFrames(2);
            Assert.Equal(offered, host.Find(PauseMenu.RestartButton) is { ActiveInHierarchy: true });
            Assert.Equal(offered, host.PauseMenu.CanRestart);
            // Called on the host directly as well as looking for the button, because the host
            // itself must refuse and not merely hide the choice.
            host.RestartLevel();
            host.RunFrames(2);
            var now = mode == "solo" ? (Component?)UIManager.Instance : UIManagerIO.Instance;
            Assert.Equal(offered, !ReferenceEquals(screens, now));
            // A refused restart leaves the overlay up; resume is still the way back.
            Assert.Equal(!offered, host.IsPaused);
        }
    }

    [Theory]
    [InlineData(RaceLoss.WrongBox, Leave.Quit)]
    [InlineData(RaceLoss.WrongBox, Leave.Menu)]
    [InlineData(RaceLoss.RivalFirst, Leave.Quit)]
    [InlineData(RaceLoss.RivalFirst, Leave.Menu)]
    [InlineData(RaceLoss.FullBucket, Leave.Quit)]
    [InlineData(RaceLoss.FullBucket, Leave.Menu)]
    public void A_hard_race_lost_and_left_at_once_still_takes_its_trophies_and_posts_once(RaceLoss how, Leave leave)
    {
        using var folder = new TempFolder();
        // The store is kept in a real folder so that it can be opened again after the host is
        // gone, to see what was saved.
        var f = new RaceFixture(95, h => h.Store.SetInt(StoredKeys.Hard, 1), dataDirectory: folder.Path);
        List<long> posts;
        try
        {
            // With a video ready a full bucket opens the continue offer: leaving declines it.
            f.Host.Local.Ads.RewardVideoReady = how == RaceLoss.FullBucket;
            f.Start();
            f.Host.RunSeconds(0.5);
            f.Lose(how);
            Assert.Equal(how == RaceLoss.FullBucket, AdContinueManagerIO.continueActivated);
            // Six frames are too few for the losing sequence to take the trophies, so all five are
            // still there below and the charge has to come from leaving.
            f.Host.RunFrames(6);
            f.Host.Pause();
            f.Host.RestartLevel();
            f.Host.RunFrames(2);
            Assert.Equal(95, f.Host.ActiveSceneIndex);
            Assert.Equal(5, f.Trophies);
            if (leave == Leave.Menu)
            {
                f.Host.Resume();
                f.Ui.GoBack();
                f.Host.RunSeconds(3);
                Assert.Equal("Menu", f.Host.ActiveSceneName);
                Assert.Equal(0, f.Trophies);
            }
            else
            {
                int quits = 0;
                f.Host.QuitRequested += () => quits++;
                f.Host.Press(PauseMenu.QuitButton);
                Assert.Equal(1, quits);
            }
        }
        finally
        {
            // Posts are read only after disposal, so one sent during shutdown is counted too. On
            // the quit path the charge is checked only from here on.
            f.Dispose();
            posts = f.TrophyPosts.ToList();
        }
        Assert.Equal(new long[] { 0 }, posts);
        using var reopened = (IDisposable)SqliteSettingsStore.OpenOrRecover(folder.Path).Store;
        // The fallback is 5, so a missing value would fail; 0 passes only if the loss was written
        // to disk.
        Assert.Equal(0, ((ISettingsStore)reopened).GetInt(StoredKeys.Trophy, 5));
    }

    [Fact]
    public void A_lost_race_settled_by_its_own_sequence_is_not_charged_again_when_left()
    {
        var f = RaceFixture.With(95, s => s.SetInt(StoredKeys.Hard, 1));
        f.Start();
        f.WrongBox();
        // A second and a half lets the sequence charge the loss by itself. Trophies are then
        // already 0 and would look the same if charged twice, so it is the single post at the end
        // that rules out a second charge.
        f.Host.RunSeconds(1.5);
        Assert.Equal(0, f.Trophies);
        f.Ui.GoBack();
        f.Host.RunSeconds(3);
        f.Dispose();
        var posts = f.TrophyPosts.ToList();
        Assert.Equal(0, f.Trophies);
        Assert.Equal(new long[] { 0 }, posts);
    }

    [Fact]
    public void A_boss_win_is_not_restarted_into_the_next_boss_and_the_luxury_index_moves_once_per_claim()
    {
        using var f = new RaceFixture(8);
        var ui = f.Ui;
        f.Start();
        f.PlayerFinishes();
        // The fallback of -1 tells a stored 0 from nothing stored: the index is written at the
        // win, before the prize is claimed.
        Assert.Equal(0, f.Store.GetInt(StoredKeys.LuxuryIndex, -1));
        f.Host.RunSeconds(1.05);
        f.Host.Press(RaceNames.HideUnlock);
        // Three tries, since each one that got through would replace the screens and could move
        // the luxury index on again.
        for (int round = 0; round < 3; round++)
        {
            f.Host.Pause();
            f.Host.RestartLevel();
            f.Host.RunFrames(2);
            f.Host.Resume();
            Assert.Same(ui, UIManagerIO.Instance);
        }
        Assert.Equal(0, f.Store.GetInt(StoredKeys.LuxuryIndex, -1));
        // Holds only at exactly 8 trophies, so the refused restarts must not have paid out the win
        // again.
        Assert.Equal(5, f.Trophies - 3);
        f.Host.RunSeconds(0.5);
        f.Host.Press(RaceNames.Claim);
        f.Host.RunSeconds(1.2);
        Assert.Equal("Menu", f.Host.ActiveSceneName);
        Assert.Equal(0, f.Store.GetInt(StoredKeys.LuxuryIndex, -1));
        // Claiming moves the stored level on from 8 to 9, while the luxury index keeps the value
        // the win gave it.
        Assert.Equal(9, f.Store.GetInt(StoredKeys.Level, 0));
    }
}
