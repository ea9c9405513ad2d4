/*
 * Checks what a race scene shows and saves around the race itself: the level label, the matching
 * panel, the won panel with its claim button, and the ways out by retry and menu. A test opens a
 * scene through RaceFixture, ends the race with PlayerFinishes or WrongBox where it needs a
 * result, and lets game time pass before pressing a button, since the end panels come up about a
 * second late. Results are read from the UI objects, the saved store and the static fields of
 * GameManagerIO.
 */
using Tapeline.Game.Content.Scenes;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Versus;

public class RaceScreensTests
{
    /// <summary>
    /// Ordinary races are numbered from scene 90, so scene 95 reads 95 - 90 + 1 = 6 and scene 114
    /// reads 25. Scenes 8 and 72 are bosses and show their own index.
    /// </summary>
    [Theory]
    [InlineData(95, "Level 6")]
    [InlineData(90, "Level 1")]
    [InlineData(114, "Level 25")]
    [InlineData(8, "Level 8")]
    [InlineData(72, "Level 72")]
    public void The_race_label_counts_races_from_ninety_and_a_boss_keeps_its_level_number(int scene, string label)
    {
        using var f = new RaceFixture(scene);
        Assert.Equal(label, f.Ui.LevelText.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_matching_panel_of_the_race_kind_shows_until_its_event_hides_it(bool boss)
    {
        using var f = new RaceFixture(boss ? 16 : 95);
        var shown = boss ? f.Ui.MatchingBossPlayer : f.Ui.MatchingPlayer;
        var other = boss ? f.Ui.MatchingPlayer : f.Ui.MatchingBossPlayer;
        Assert.True(shown.ActiveSelf);
        Assert.False(other.ActiveSelf);
        Assert.Equal(boss ? 1 : 0, f.Store.GetInt(StoredKeys.BossLevel, 0));
        // Running just past ShowSeconds lets the reveal end by itself; only after that is the tap
        // to play pressed, and that press is what starts the level.
        f.Host.RunSeconds(MatchingReveal.ShowSeconds + 0.1);
        Assert.False(shown.ActiveSelf);
        Assert.False(GameManagerIO.isLevelStart);
        f.Host.Press(RaceNames.TapToPlay);
        Assert.True(GameManagerIO.isLevelStart);
    }

    [Fact]
    public void The_claim_pays_25_once_however_often_it_is_pressed_then_returns_to_the_menu()
    {
        using var f = RaceFixture.With(95, s => s.SetInt(StoredKeys.Coin, 40));
        f.Start();
        f.PlayerFinishes();
        // The claim cannot be pressed straight after the finish. It works about a second later,
        // when the balance still reads the 40 coins held before the race.
        Assert.False(f.Host.TryPress(RaceNames.Claim));
        f.Host.RunSeconds(1.05);
        Assert.Equal("40", f.Ui.CoinText.Text);
        f.Host.Press(RaceNames.Claim);
        Assert.False(f.Host.TryPress(RaceNames.Claim));
        Assert.Equal(65, f.Store.GetInt(StoredKeys.Coin, 0));
        Assert.Equal("65", f.Ui.CoinText.Text);
        // The menu loads between 0.9 and 1.1 seconds after the claim, so the race scene must still
        // be active at the first check.
        f.Host.RunSeconds(0.9);
        Assert.Equal(95, f.Host.ActiveSceneIndex);
        f.Host.RunSeconds(0.2);
        Assert.Equal(MenuScene.Name, f.Host.ActiveSceneName);
        Assert.Equal(65, f.Store.GetInt(StoredKeys.Coin, 0));
        Assert.Equal(1, f.Store.GetInt(StoredKeys.LevelNumber, 0));
        // An ordinary race does not count as a solo completion.
        Assert.Equal(0, f.Store.GetInt(StoredKeys.NumberOfLevel, 0));
    }

    /// <summary>
    /// Winning scene 114 saves 115, which is past the last race. The saved number stays so, and the
    /// difficulty button is what turns it into scene 90.
    /// </summary>
    [Theory]
    [InlineData(95, 96, 96)]
    [InlineData(90, 91, 91)]
    [InlineData(114, 115, 90)]
    public void A_won_race_moves_the_saved_race_on_and_past_the_last_the_difficulty_buttons_start_over(int scene, int stored, int next)
    {
        using var f = new RaceFixture(scene);
        f.Start();
        f.PlayerFinishes();
        Assert.Equal(stored, f.Store.GetInt(StoredKeys.IOLevel, 0));
        // Level defaults to 1 here, so this holds only while an ordinary win leaves that key
        // alone.
        Assert.Equal(1, f.Store.GetInt(StoredKeys.Level, 1));
        f.Host.LoadScene(3);
        f.Host.RunFrames(2);
        f.Host.Press(HudNames.Versus);
        f.Host.Press(HudNames.Hard);
        f.Host.RunFrames(2);
        Assert.Equal(next, f.Host.ActiveSceneIndex);
        Assert.True(SceneTable.IsVersusRace(f.Host.ActiveSceneIndex));
    }

    [Fact]
    public void The_won_panel_shows_score_best_score_and_balance()
    {
        using var f = RaceFixture.With(95, s => s.SetInt(StoredKeys.Coin, 12));
        f.Start();
        var piece = f.NewPiece();
        var box = f.Collider("Box");
        for (int i = 0; i < 7; i++)
        {
            RaceFixture.Collide(piece, box);
        }
        RaceFixture.Collide(piece, f.Collider("BonusBox"));
        f.PlayerFinishes();
        Assert.Equal("13", f.Ui.LevelCompleteScoreText.Text);
        Assert.Equal("Bestscore 7", f.Ui.BestScoreText.Text);
        Assert.Equal("12", f.Ui.CoinText.Text);
    }

    [Fact]
    public void Retry_reloads_the_race_fresh_and_menu_leaves_it()
    {
        using var f = RaceFixture.With(95, s => s.SetInt(StoredKeys.Mid, 1));
        f.Start();
        var piece = f.NewPiece();
        RaceFixture.Collide(piece, f.Collider("Box"));
        f.HitObstacles(3);
        f.WrongBox();
        f.Host.RunSeconds(1.1);
        f.Host.Press(RaceNames.Restart);
        f.Host.RunFrames(2);
        Assert.Equal(95, f.Host.ActiveSceneIndex);
        // These fields are static and outlive the scene, so loading it again does not clear them
        // by itself; a new race has to reset them.
        Assert.False(GameManagerIO.isGameover);
        Assert.False(GameManagerIO.isLevelStart);
        Assert.Equal(0, GameManagerIO.Score);
        Assert.Equal(0f, GameManagerIO.wasteTape);
        Assert.False(f.Ui.locker);
        Assert.False(f.Ui.fail);
        Assert.False(f.Ui.GameoverPanel.ActiveSelf);
        f.Start();
        f.WrongBox();
        f.Host.RunSeconds(1.1);
        f.Host.Press(RaceNames.Menu);
        f.Host.RunFrames(2);
        Assert.Equal(MenuScene.Name, f.Host.ActiveSceneName);
        // The count starts at 5 and each of the two losses at mid difficulty takes 3: 5 - 3 - 3 =
        // -1. It may go below zero.
        Assert.Equal(-1, f.Trophies);
    }
}
