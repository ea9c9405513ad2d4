/*
 * Checks the luxury page of the shop, from the locked and unlocked pictures to the roll that the
 * next run spawns. Most tests start a SoloMenu, with Unlocked preparing the store as boss wins
 * would, press the shop's buttons by name and then look at the pictures, marks and stored keys.
 * The last test compares the order of the skins in the catalog, the page, the solo state and the
 * race state, because one index is used for all of them.
 */
using Tapeline.Engine.Storage;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Economy;

public class LuxuryPageTests
{
    /// <summary>What boss wins leave behind: skins 0..<paramref name="upTo"/> unlocked.</summary>
    private static Action<ISettingsStore> Unlocked(int upTo, int chosen = int.MinValue) => s =>
    {
        // The key holds the highest unlocked index, and each skin up to it has a flag of its own:
        // upTo 3 writes index 3 and flags 0 to 3.
        s.SetInt(StoredKeys.LuxuryIndex, upTo);
        for (int i = 0; i <= upTo; i++)
        {
            s.SetInt(StoredKeys.LuxuryPlayer(i), 1);
        }
        // int.MinValue means that no choice is written. It cannot be -1, since one case below
        // stores -1 to say that no skin is chosen.
        if (chosen != int.MinValue)
        {
            s.SetInt(StoredKeys.LuxurySelectedPlayer, chosen);
        }
    };

    [Fact]
    public void First_start_keeps_every_item_locked_and_the_luxury_tab_still_spawns_the_regular_roll()
    {
        using var game = SoloMenu.Start();
        game.OpenLuxuryPage();
        Assert.Equal(1, game.Host.Log.Count("Enable"));
        for (int i = 0; i < SkinCatalog.Luxury.Length; i++)
        {
            Assert.Same(SkinPictures.LuxuryLocked, game.LuxuryPicture(i));
            Assert.False(game.LuxuryMarkShown(i));
        }
        game.Host.Press(HudNames.CloseShop);
        game.Host.RunFrames(2);
        // Opening the luxury tab is remembered as shop 1 even though nothing could be chosen
        // there, so the spawn has to fall back to a regular roll.
        Assert.Equal(1, game.Store.GetInt(StoredKeys.SelectedShop, -1));
        Assert.Equal("Classic", game.Host.World.FindWithTag("Player")!.Name);
    }

    /// <summary>
    /// In the case (3, 2), items 0 to 3 show their own pictures, 4 to 8 the locked one, and only
    /// item 2 has the mark.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(3, 2)]
    [InlineData(8, 8)]
    public void Unlocked_skins_show_their_pictures_and_only_the_chosen_one_its_mark(int upTo, int chosen)
    {
        using var game = SoloMenu.Start(Unlocked(upTo, chosen));
        var page = game.OpenLuxuryPage();
        for (int i = 0; i < SkinCatalog.Luxury.Length; i++)
        {
            Assert.Same(i <= upTo ? page.ShopCharacter[i] : SkinPictures.LuxuryLocked, game.LuxuryPicture(i));
            Assert.Equal(i == chosen, game.LuxuryMarkShown(i));
        }
    }

    [Fact]
    public void Each_showing_of_the_page_logs_enable()
    {
        using var game = SoloMenu.Start();
        game.OpenLuxuryPage();
        game.Host.Press(HudNames.RegularTab);
        game.Host.Press(HudNames.LuxuryTab);
        // The page is shown once on opening and once more on coming back from the regular tab,
        // which makes two entries.
        Assert.Equal(2, game.Host.Log.Count("Enable"));
    }

    /// <summary>
    /// The cases are a store without any unlocks, the first locked skin after the unlocked ones,
    /// and the last skin of the page.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 4)]
    [InlineData(3, 8)]
    public void A_locked_skin_cannot_be_chosen_its_card_shakes_and_a_notice_names_its_boss(int upTo, int pressed)
    {
        using var game = SoloMenu.Start(upTo >= 0 ? Unlocked(upTo, 0) : null);
        game.OpenLuxuryPage();
        var feedback = game.LuxuryShop.GetComponent<LuxuryFeedback>()!;
        var card = game.LuxuryItem(pressed).GetComponent<UIRect>()!;
        var home = card.Position;
        // Taken before the press, so that an equal snapshot afterwards shows that the refusal
        // stored nothing.
        string stored = game.Snapshot();

        game.Host.Press(LuxuryPage.ItemName(pressed));
        // After three frames the shake is still running, so the card must be away from its home
        // position.
        game.Host.RunFrames(3);
        Assert.Equal(stored, game.Snapshot());
        Assert.Same(SkinPictures.LuxuryLocked, game.LuxuryPicture(pressed));
        Assert.False(game.LuxuryMarkShown(pressed));
        // With unlocks present, skin 0 was the choice and must keep its mark; in the first case
        // there is no mark to keep.
        Assert.Equal(upTo >= 0, game.LuxuryMarkShown(0));
        Assert.True(feedback.IsShaking(pressed));
        Assert.NotEqual(home, card.Position);
        Assert.True(feedback.Notice.ActiveInHierarchy);
        Assert.False(feedback.Hint!.ActiveInHierarchy);
        // Items count from 0 and bosses from 1: pressing item 4 asks for boss 5.
        Assert.Equal($"Win boss {pressed + 1} to unlock", feedback.NoticeText.Text);
        Assert.Contains(Tapeline.Game.Content.Versus.Racers.Bosses[pressed].Title, feedback.GuardText.Text, StringComparison.Ordinal);

        // Just past the notice time the card must be exactly back home, with no offset left from
        // the shake, and the hint takes the notice's place again.
        game.Host.RunSeconds(LuxuryFeedback.NoticeSeconds + 0.1);
        Assert.False(feedback.IsShaking(pressed));
        Assert.Equal(home, card.Position);
        Assert.False(feedback.Notice.ActiveInHierarchy);
        Assert.True(feedback.Hint.ActiveInHierarchy);
    }

    [Fact]
    public void Choosing_an_unlocked_skin_moves_the_mark_and_clears_a_refusal_notice()
    {
        using var game = SoloMenu.Start(Unlocked(3, 1));
        game.OpenLuxuryPage();
        var feedback = game.LuxuryShop.GetComponent<LuxuryFeedback>()!;
        // Skin 6 is locked and raises the notice, then the press on skin 2 has to clear it. Two
        // frames are too few for the notice to end by itself, as it is still up after three in the
        // test above.
        game.Host.Press(LuxuryPage.ItemName(6));
        game.Host.Press(LuxuryPage.ItemName(2));
        game.Host.RunFrames(2);
        Assert.Equal(2, game.Store.GetInt(StoredKeys.LuxurySelectedPlayer, -1));
        Assert.True(game.LuxuryMarkShown(2));
        Assert.False(game.LuxuryMarkShown(1));
        Assert.False(feedback.Notice.ActiveInHierarchy);
        // Choosing a luxury skin leaves the regular choice alone.
        Assert.Equal(0, game.Store.GetInt(StoredKeys.SelectedItem, 0));
    }

    /// <summary>Where the run that follows the shop starts: the reloaded level, a race from the difficulty buttons, or a boss level.</summary>
    public static TheoryData<string> NextRuns => new() { "solo", "race", "boss" };

    [Theory]
    [MemberData(nameof(NextRuns))]
    public void The_skin_chosen_through_the_shop_buttons_is_the_roll_the_next_run_spawns(string next)
    {
        // Regular skin 3 is owned and selected as well, so the run must prefer the luxury choice,
        // and the solo case can later check that the regular one was kept.
        using var game = SoloMenu.Start(s =>
        {
            Unlocked(2)(s);
            s.SetInt(StoredKeys.SelectedItem, 3);
            s.SetInt(StoredKeys.Player(3), 1);
        });
        game.Host.Press(HudNames.OpenShop);
        game.Host.Press(HudNames.LuxuryTab);
        game.Host.Press(LuxuryPage.ItemName(1));
        game.Host.Press(HudNames.CloseShop);
        game.Host.RunFrames(2);
        // The solo case needs no step of its own, because closing the shop has already reloaded
        // the level.
        switch (next)
        {
            case "race":
                game.Host.Press(HudNames.Versus);
                game.Host.Press(HudNames.Easy);
                game.Host.RunFrames(2);
                Assert.True(SceneTable.IsVersusRace(game.Host.ActiveSceneIndex));
                break;
            case "boss":
                game.Host.LoadScene(SceneTable.BossSlots[0]);
                game.Host.RunFrames(2);
                Assert.True(GameManagerIO.isBossLevel);
                break;
        }
        Assert.Equal(SkinCatalog.Luxury[1].Name, game.Host.World.FindWithTag("Player")!.Name);
        // The chosen roll must replace the regular one and not appear beside it.
        Assert.Single(game.Host.World.FindAllWithTag("Player"));

        // And back on the regular tab, the regular choice is spawned again.
        if (next == "solo")
        {
            game.Host.Press(HudNames.OpenShop);
            game.Host.Press(HudNames.RegularTab);
            game.Host.Press(HudNames.CloseShop);
            game.Host.RunFrames(2);
            Assert.Equal(SkinCatalog.Regular[3].Name, game.Host.World.FindWithTag("Player")!.Name);
        }
    }

    /// <summary>
    /// A skin is stored as a bare index, so a different order in any of these lists would unlock or
    /// spawn another skin than the one pictured.
    /// </summary>
    [Fact]
    public void The_page_pictures_and_both_run_states_agree_index_for_index()
    {
        var names = SkinCatalog.Luxury.Select(s => s.Name).ToList();
        var pictures = SkinCatalog.Luxury.Select(SkinPictures.For).ToList();
        Assert.Equal(9, names.Count);
        Assert.Equal(names.Count, names.Distinct().Count());
        // For returns the same picture object for a skin each time, which lets these checks and
        // the later comparisons with the page work on the objects themselves.
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
        Assert.Empty(pictures.Intersect(SkinPictures.Regular()));
        Assert.DoesNotContain(SkinPictures.LuxuryLocked, pictures);
        Assert.Equal(pictures, SkinPictures.Luxury());

        // The block disposes the solo game before the race host is created, so the static
        // instances are read while only one host is running.
        using (var game = SoloMenu.Start())
        {
            var page = game.OpenLuxuryPage();
            Assert.Equal(names.Count, page.Transform.ChildCount);
            Assert.Equal(names.Count, page.Item.Count);
            Assert.Equal(pictures, page.ShopCharacter);
            Assert.Equal(names, page.ItemsName);
            Assert.Equal(names, GameManager.Instance!.LuxuryPlayers.Select(p => p.Name));
        }

        using var race = GameHost.CreateHeadless(new HostOptions());
        race.LoadScene(SceneTable.FirstVersusLevelPlayed);
        race.RunFrames(2);
        var state = GameManagerIO.Instance!;
        Assert.Equal(names, state.LuxuryPlayers.Select(p => p.Name));
        Assert.Equal(pictures, state.LuxuryItemsSprite);
        // One more boss than skins: a boss level played with every skin unlocked still has a rival.
        Assert.Equal(names.Count + 1, state.BossGun.Count);
    }
}
