/*
 * Checks how LuxuryShop draws its items from the store and how it answers a choice. Unlocked
 * builds the save, LuxuryPage opens a page on it, and the tests compare the Marks and Pictures
 * strings, the store and the log. An item the shop does not refresh keeps the look the page gave
 * it, including item 1's mark, which is on from the beginning; that mark is how a skipped item is
 * told from a refreshed one.
 */
using Tapeline.Engine.Storage;
using Tapeline.Game.Core;

namespace Tapeline.Game.Tests.Versus;

public class LuxuryShopTests
{
    private const int Items = LuxuryPage.Items;

    /// <summary>
    /// Writes a save as boss wins would leave it: Unlocked(2, 1) stores index 2, a key for each of
    /// skins 0 to 2, and skin 1 as chosen. An upTo of -1 unlocks nothing, and chosen is written as
    /// given, even if that skin is locked.
    /// </summary>
    private static Action<ISettingsStore> Unlocked(int upTo, int? chosen = null) => s =>
    {
        if (upTo >= 0)
        {
            s.SetInt(StoredKeys.LuxuryIndex, upTo);
        }
        for (int i = 0; i <= upTo; i++)
        {
            s.SetInt(StoredKeys.LuxuryPlayer(i), 1);
        }
        if (chosen is { } c)
        {
            s.SetInt(StoredKeys.LuxurySelectedPlayer, c);
        }
    };

    [Fact]
    public void On_a_first_start_every_item_keeps_its_authored_look()
    {
        using var page = new LuxuryPage();
        Assert.Equal(".x.......", page.Marks);
        Assert.Equal(".........", page.Pictures);
        // Item has a slot for each of the nine items, and a slot stays null until its item is
        // refreshed.
        Assert.Equal(Items, page.Shop.Item.Count);
        Assert.All(page.Shop.Item, Assert.Null);
        Assert.Equal(-1, page.Shop.UnlockedUpTo);
        Assert.Equal(1, page.Log.Count("Enable"));
    }

    [Theory]
    [InlineData(0, null, "p........")]   // after the first boss win: skin 0, nothing chosen
    [InlineData(2, 1, "ppp......")]
    [InlineData(8, 8, "ppppppppp")]
    [InlineData(2, 5, "ppp..p...")]      // a chosen index the save has not unlocked is drawn too
    public void Unlocked_items_show_their_picture_and_only_the_chosen_one_its_mark(int upTo, int? chosen, string pictures)
    {
        using var page = new LuxuryPage(Unlocked(upTo, chosen));
        Assert.Equal(pictures, page.Pictures);
        // A chosen skin beyond the unlocked ones is drawn but does not raise the limit: with 2
        // unlocked and 5 chosen, this stays 2.
        Assert.Equal(upTo, page.Shop.UnlockedUpTo);
        for (int i = 0; i < Items; i++)
        {
            bool refreshed = pictures[i] == 'p';
            Assert.Equal(refreshed ? page.Container.Transform.GetChild(i).GameObject : null, page.Shop.Item[i]);
            // Refreshed items show the mark only when chosen; the others keep their authored mark.
            Assert.Equal(refreshed ? i == chosen : i == 1, page.Marked(i));
        }
    }

    [Fact]
    public void A_save_naming_an_item_past_the_page_is_passed_over_quietly()
    {
        using var page = new LuxuryPage(s =>
        {
            // Items run from 0 to 8, so index 9 is the first one past the page, here both chosen
            // and unlocked.
            Unlocked(2, Items)(s);
            s.SetInt(StoredKeys.LuxuryPlayer(Items), 1);
        });
        Assert.Equal("ppp......", page.Pictures);
        // Item 1's authored mark is off as well, so the unlocked items were still refreshed
        // despite the bad index.
        Assert.Equal("...", page.Marks[..3]);
        Assert.DoesNotContain(page.Log.Lines, l => l.Level == Tapeline.Engine.LogLevel.Error);
    }

    [Fact]
    public void Items_the_page_has_no_picture_for_keep_their_authored_look()
    {
        using var page = new LuxuryPage(Unlocked(8, 7), pictures: 5);
        Assert.Equal("ppppp....", page.Pictures);
        // Item 7 has no picture in a list of five, so it stays locked in looks, yet its mark, off
        // in the authored page, is turned on because it is the chosen one.
        Assert.True(page.Marked(7));
        Assert.DoesNotContain(page.Log.Lines, l => l.Level == Tapeline.Engine.LogLevel.Error);
    }

    [Fact]
    public void Choosing_an_unlocked_skin_moves_the_mark_to_it()
    {
        using var page = new LuxuryPage(Unlocked(3, 0));
        Assert.Equal("x...", page.Marks[..4]);
        page.Shop.SelectCharacter(2);
        // The choice must reach the store as well as the screen, and the mark moves at once, with
        // no need to show the page again.
        Assert.Equal(2, page.Store.GetInt(StoredKeys.LuxurySelectedPlayer, -1));
        Assert.Equal("..x.", page.Marks[..4]);
        Assert.Contains(page.Log.Lines, l => l.Text.Contains('2', StringComparison.Ordinal) && l.Text != "Enable");
    }

    [Fact]
    public void Pressing_a_locked_skin_does_nothing()
    {
        using var page = new LuxuryPage(Unlocked(1, 1));
        string marks = page.Marks;
        // The log length is taken before the press, so a line of any kind written by it would be
        // noticed.
        int lines = page.Log.Lines.Count;
        int? pressed = null;
        page.Shop.LockedPressed += i => pressed = i;
        page.Shop.SelectCharacter(5);
        Assert.Equal(1, page.Store.GetInt(StoredKeys.LuxurySelectedPlayer, -1));
        Assert.Equal(marks, page.Marks);
        Assert.Equal("pp.......", page.Pictures);
        Assert.Equal(lines, page.Log.Lines.Count);
        // The press is still reported through LockedPressed with the item's index, although store,
        // marks, pictures and log are unchanged.
        Assert.Equal(5, pressed);
    }

    [Fact]
    public void Showing_the_page_again_logs_Enable_and_shows_skins_unlocked_meanwhile()
    {
        using var page = new LuxuryPage(Unlocked(0));
        page.Container.SetActive(false);
        // Writing to the store while the page is hidden changes nothing on it; the pictures catch
        // up only when the container is shown again.
        Unlocked(2)(page.Store);
        Assert.Equal("p........", page.Pictures);
        page.Container.SetActive(true);
        // The first Enable comes from the page's constructor, the second from this showing.
        Assert.Equal(2, page.Log.Count("Enable"));
        Assert.Equal("ppp......", page.Pictures);
        Assert.Equal(2, page.Shop.UnlockedUpTo);
    }
}
