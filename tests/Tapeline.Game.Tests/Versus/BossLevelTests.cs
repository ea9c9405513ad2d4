/*
 * Follows boss levels from the choice of opponent through win or loss to the rewards, the stored
 * progress and the way back through the menu. The stored luxury index links these: it names the
 * last skin won, so the next boss and the next skin are both one above it, each with its own upper
 * limit. Tests seed the store before the scene loads, play with RaceFixture, and then read the
 * store and the panels. After a win the unlock card has to be closed before the claim button can
 * be reached.
 */
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Scenes;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.Versus;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Versus;

public class BossLevelTests
{
    /// <summary>
    /// A null index writes nothing, so a save without the key can be tested apart from one that
    /// holds -1.
    /// </summary>
    private static void StoreLuxuryIndex(Tapeline.Engine.Storage.ISettingsStore store, int? index)
    {
        if (index is { } i)
        {
            store.SetInt(StoredKeys.LuxuryIndex, i);
        }
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(8, 9)]
    [InlineData(12, 9)]
    public void The_boss_is_the_one_guarding_the_next_luxury_skin(int? luxuryIndex, int boss)
    {
        // The expected boss is the index plus one, up to 9. An absent key counts as -1 and gives
        // boss 0, while 12 would give 13 and is held at 9.
        using var f = RaceFixture.With(8, s => StoreLuxuryIndex(s, luxuryIndex));
        Assert.True(GameManagerIO.isBossLevel);
        var opponents = f.World.FindAllWithTag("AiPlayer");
        Assert.Single(opponents);
        // The run state must point at the very object found by tag, not at a second copy of the
        // boss.
        Assert.Same(opponents[0], f.State.Opponent);
        Assert.Equal(Racers.Bosses[boss].Name, opponents[0].Name);
        Assert.Equal(f.State.AIPlayerSpeed, f.Rival.Speed);
        // A boss keeps its own title; only ordinary racers get a drawn name.
        Assert.Null(f.State.OpponentName);
        Assert.Equal(Racers.Bosses[boss].Title, opponents[0].GetComponentInChildren<TextLabel3D>()!.Text);
    }

    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(3, 4, 4)]
    [InlineData(7, 8, 8)]
    [InlineData(8, 8, 8)]    // a tenth win: nothing more to unlock, the panel shows skin 8 again
    [InlineData(12, 12, 8)]  // an edited save past the list still gets a picture
    public void A_boss_win_unlocks_the_next_luxury_skin_and_shows_its_picture(int? before, int after, int picture)
    {
        // The new index stops at 8: 3 becomes 4, 8 stays 8, and 12 is left alone rather than
        // pulled back. The picture has a limit of its own, so index 12 still shows picture 8.
        using var f = RaceFixture.With(8, s => StoreLuxuryIndex(s, before));
        f.Start();
        f.PlayerFinishes();
        Assert.Equal(after, f.Store.GetInt(StoredKeys.LuxuryIndex, -1));
        // Past the last skin the win writes no key at all.
        bool unlocks = (before ?? -1) < after;
        // With 3 before and 4 after, key 4 must hold 1. With 8 before and after, nothing was
        // unlocked, and the fallback of 0 is read.
        Assert.Equal(unlocks ? 1 : 0, f.Store.GetInt(StoredKeys.LuxuryPlayer(after), 0));
        Assert.False(f.Store.HasKey(StoredKeys.LuxuryPlayer(after + 1)));
        Assert.True(f.Ui.NewItemUnlockPanel.ActiveSelf);
        Assert.Same(SkinPictures.Luxury()[picture], f.Ui.ItemImage.Sprite);
        // The run state keeps its own array of sprites, which must hold the same pictures in the
        // same order as the shared list.
        Assert.Same(f.State.LuxuryItemsSprite[picture], f.Ui.ItemImage.Sprite);
        f.Host.RunSeconds(1.05);
        // The completion panel opens while the unlock card is still up, so closing that card must
        // leave it standing.
        Assert.True(f.Ui.LevelCompletePanel.ActiveSelf);
        f.Host.Press(RaceNames.HideUnlock);
        Assert.False(f.Ui.NewItemUnlockPanel.ActiveSelf);
        Assert.True(f.Ui.LevelCompletePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(360, 640)]
    public void After_a_boss_win_the_won_card_waits_until_the_unlock_card_is_closed(int width, int height)
    {
        // The callback sets the window size on the host, so that the cards are laid out for the
        // size under test.
        using var f = new RaceFixture(8, h => { h.World.Screen.Width = width; h.World.Screen.Height = height; });
        f.Start();
        f.PlayerFinishes();
        f.Host.RunSeconds(1.5);
        var turn = f.Ui.LevelCompletePanel.GetComponent<Tapeline.Game.Content.Ui.Motion.CardTurn>()!;
        var claim = f.Host.Find(RaceNames.Claim)!;
        var window = new Engine.UI.RectF(0, 0, width, height);
        Assert.True(turn.Waiting);
        // The panel is already active at this point, so its flag proves nothing. The waiting card
        // is recognised by its claim button lying wholly outside the window.
        Assert.False(Screens.ScreenProbe.Overlap(window, Screens.ScreenProbe.RectOf(f.Host, claim)), "the claim button shows under the unlock card");
        f.Host.Press(RaceNames.HideUnlock);
        f.Host.RunSeconds(0.5);
        Assert.False(turn.Waiting);
        var rect = Screens.ScreenProbe.RectOf(f.Host, claim);
        Assert.True(Screens.ScreenProbe.Inside(window, rect), $"claim at {rect}");
        // Lying inside the window is not enough: the button found at its centre must be the claim
        // button itself, which shows that no other button covers it.
        Assert.Same(claim.GetComponent<Engine.UI.UIButton>(), f.Host.World.Ui.ButtonAt(rect.Center));
    }

    [Fact]
    public void The_first_boss_win_unlocks_skin_zero_only()
    {
        using var f = new RaceFixture(8);
        f.Start();
        f.PlayerFinishes();
        // A fresh save has no index, which counts as -1, so the first win stores 0.
        Assert.Equal(0, f.Store.GetInt(StoredKeys.LuxuryIndex, -1));
        Assert.Equal(1, f.Store.GetInt(StoredKeys.LuxuryPlayer(0), 0));
        // The loop runs to 9, one past the last skin, to catch a stray write beyond the list.
        for (int i = 1; i <= 9; i++)
        {
            Assert.False(f.Store.HasKey(StoredKeys.LuxuryPlayer(i)));
        }
        // Nothing is chosen for the player: the page shows the skin without a mark.
        Assert.False(f.Store.HasKey(StoredKeys.LuxurySelectedPlayer));
    }

    [Fact]
    public void A_loss_unlocks_nothing()
    {
        // With index 0 stored, a win would unlock skin 1, so that is the key which must stay
        // absent after the loss.
        using var f = RaceFixture.With(16, s => s.SetInt(StoredKeys.LuxuryIndex, 0));
        f.Start();
        f.RivalFinishes();
        // Four seconds leave time for an unlock card that is opened with a delay to show itself.
        f.Host.RunSeconds(4);
        Assert.Equal(0, f.Store.GetInt(StoredKeys.LuxuryIndex, -1));
        Assert.False(f.Store.HasKey(StoredKeys.LuxuryPlayer(1)));
        Assert.False(f.Ui.NewItemUnlockPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(40)]
    [InlineData(72)]
    public void A_boss_win_moves_the_solo_sequence_on_and_its_claim_counts_a_completion(int scene)
    {
        // The ladder's own counter is seeded with 97 to show that a boss win moves only the solo
        // level, although it is run as a race.
        using var f = RaceFixture.With(scene, s =>
        {
            s.SetInt(StoredKeys.Level, scene);
            s.SetInt(StoredKeys.NumberOfLevel, 2);
            s.SetInt(StoredKeys.IOLevel, 97);
            s.SetInt(StoredKeys.Coin, 10);
        });
        // The boss mark is written when the scene loads, before the race has started.
        Assert.Equal(1, f.Store.GetInt(StoredKeys.BossLevel, 0));
        f.Start();
        f.PlayerFinishes();
        // The next level is stored at the finish itself, so it does not depend on the claim button
        // being pressed.
        Assert.Equal(scene + 1, f.Store.GetInt(StoredKeys.Level, 1));
        Assert.Equal(97, f.Store.GetInt(StoredKeys.IOLevel, 95));
        Assert.Equal(8, f.Trophies);
        f.Host.RunSeconds(1.05);
        // The completion count is still 2 here, because it rises only with the claim. The same
        // press takes the coins from 10 to 35.
        Assert.Equal(2, f.Store.GetInt(StoredKeys.NumberOfLevel, 0));
        f.Host.Press(RaceNames.HideUnlock);
        f.Host.Press(RaceNames.Claim);
        Assert.Equal(3, f.Store.GetInt(StoredKeys.NumberOfLevel, 0));
        Assert.Equal(35, f.Store.GetInt(StoredKeys.Coin, 0));
        f.Host.RunSeconds(1.05);
        Assert.Equal(MenuScene.Name, f.Host.ActiveSceneName);
        f.Host.Press(MenuScene.PlayButton);
        f.Host.RunFrames(2);
        // Play reads the stored level, so winning scene 8 leads to scene 9.
        Assert.Equal(scene + 1, f.Host.ActiveSceneIndex);
    }

    [Fact]
    public void A_lost_boss_keeps_the_player_on_it_and_start_up_goes_through_the_menu_back_to_it()
    {
        using var f = RaceFixture.With(24, s =>
        {
            s.SetInt(StoredKeys.Level, 24);
            s.SetInt(StoredKeys.LuxuryIndex, 1);
        });
        f.Start();
        // A wrong box loses the race at once, without waiting for the rival to finish.
        f.WrongBox();
        f.Host.RunSeconds(1.1);
        Assert.Equal(5, f.Trophies);
        Assert.Equal(24, f.Store.GetInt(StoredKeys.Level, 1));
        f.Host.Press(RaceNames.Menu);
        f.Host.RunFrames(2);
        Assert.Equal(MenuScene.Name, f.Host.ActiveSceneName);

        // Booting the same host again stands for a new start of the game. With the boss mark set
        // it must stop at the menu instead of opening the race.
        f.Host.Boot();
        f.Host.RunFrames(3);
        Assert.Equal(MenuScene.Name, f.Host.ActiveSceneName);
        f.Host.Press(MenuScene.PlayButton);
        f.Host.RunFrames(2);
        Assert.Equal(24, f.Host.ActiveSceneIndex);
        Assert.True(GameManagerIO.isBossLevel);
        // The loss left the luxury index at 1, so the same boss, number 2, is waiting again.
        Assert.Equal(Racers.Bosses[2].Name, f.State.Opponent!.Name);
    }

    [Fact]
    public void A_solo_level_clears_the_boss_mark_so_start_up_opens_the_saved_level_again()
    {
        using var f = RaceFixture.With(8, s => s.SetInt(StoredKeys.Level, 8));
        f.Start();
        f.PlayerFinishes();
        f.Host.RunSeconds(1.05);
        f.Host.Press(RaceNames.HideUnlock);
        f.Host.Press(RaceNames.Claim);
        f.Host.RunSeconds(1.05);
        // The win has stored level 9, but the boss mark is still set, so this first boot goes to
        // the menu.
        f.Host.Boot();
        f.Host.RunFrames(3);
        Assert.Equal(MenuScene.Name, f.Host.ActiveSceneName);
        f.Host.Press(MenuScene.PlayButton);
        f.Host.RunFrames(2);
        Assert.Equal(9, f.Host.ActiveSceneIndex);
        // The fallback is 1, so a missing key would fail here. The solo level has to store a 0.
        Assert.Equal(0, f.Store.GetInt(StoredKeys.BossLevel, 1));
        // With the mark cleared, the same call now opens level 9 directly, without the menu.
        f.Host.Boot();
        f.Host.RunFrames(3);
        Assert.Equal(9, f.Host.ActiveSceneIndex);
    }

    [Theory]
    [InlineData("solo", null, 0)]
    [InlineData("solo", 5, 6)]
    [InlineData("solo", 8, 8)]
    [InlineData("solo", 12, 12)]
    [InlineData("race", null, 0)]
    [InlineData("race", 5, 6)]
    [InlineData("race", 8, 8)]
    [InlineData("race", 12, 12)]
    public void Either_run_state_unlocks_the_next_luxury_skin_in_order_up_to_the_last(string mode, int? before, int after)
    {
        // Scene 3 brings up the solo run state and scene 8 the race one. Both have their own
        // unlock method, and the two must give the same results.
        bool solo = mode == "solo";
        using var host = Tapeline.Game.Hosting.GameHost.CreateHeadless(new Tapeline.Game.Hosting.HostOptions { Seed = 11 });
        StoreLuxuryIndex(host.Store, before);
        host.LoadScene(solo ? 3 : 8);
        host.RunFrames(2);
        if (solo)
        {
            // The method is called directly, so the rule is tested without playing a level to its
            // end.
            GameManager.Instance!.UnlockLuxuryItem();
        }
        else
        {
            GameManagerIO.Instance!.UnlockLuxuryItem();
        }
        Assert.Equal(after, host.Store.GetInt(StoredKeys.LuxuryIndex, -1));
        // An absent key counts as -1, so null before and 0 after is an unlock, while 8 and 8 is
        // not.
        bool unlocked = (before ?? -1) < after;
        Assert.Equal(unlocked ? 1 : 0, host.Store.GetInt(StoredKeys.LuxuryPlayer(after), 0));
        Assert.False(host.Store.HasKey(StoredKeys.LuxuryPlayer(after + 1)));
        if (solo)
        {
            // The solo run state says so in the log as well.
            Assert.Equal(1, host.Log.Count("LuxuryIndex" + after.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    [Theory]
    [InlineData("easy", true)]
    [InlineData("hard", true)]
    [InlineData("hard", false)]
    public void A_boss_races_for_the_boss_stakes_whatever_difficulty_was_chosen_last(string flag, bool win)
    {
        // Reached from the menu straight after a race, or at start-up, the last difficulty is still stored.
        using var f = RaceFixture.With(8, s => s.SetInt(flag, 1));
        // The flag was stored as 1 before the scene loaded, so reading 0 shows that loading a boss
        // level clears it.
        Assert.Equal(0, f.Store.GetInt(flag, 0));
        f.Start();
        if (win)
        {
            f.PlayerFinishes();
        }
        else
        {
            f.WrongBox();
        }
        f.Host.RunSeconds(2.5);
        Assert.Equal(win ? 8 : 5, f.Trophies);
        // The middle panel appears for a win only. After a loss none of the four difficulty panels
        // checked here may be open.
        Assert.Equal(win, f.Ui.midMode!.ActiveSelf);
        Assert.False(f.Ui.hardMode!.ActiveSelf || f.Ui.easyMode!.ActiveSelf || f.Ui.hardModeFail!.ActiveSelf);
    }

    [Fact]
    public void A_boss_reached_through_the_menu_after_a_hard_race_keeps_the_boss_stakes()
    {
        // The player stands on solo level 7 with boss level 8 stored as the next one to play.
        using var f = RaceFixture.With(7, s => s.SetInt(StoredKeys.Level, 8));
        f.Host.Press(HudNames.Versus);
        f.Host.Press(HudNames.Hard);
        f.Host.RunFrames(2);
        f.Start();
        f.PlayerFinishes();
        f.Host.RunSeconds(1.1);
        // This total comes from winning the hard race and is the amount the boss race below starts
        // with.
        Assert.Equal(10, f.Trophies);
        f.Host.Press(RaceNames.Claim);
        f.Host.RunSeconds(1.1);
        f.Host.Press(MenuScene.PlayButton);
        f.Host.RunFrames(2);
        // The ladder win did not touch the solo level, so Play still leads to the boss.
        Assert.Equal(8, f.Host.ActiveSceneIndex);
        f.Start();
        f.WrongBox();
        f.Host.RunSeconds(2.5);
        // Losing to the boss must leave the total at 10, even though a hard race came just before
        // it.
        Assert.Equal(10, f.Trophies);
    }
}
