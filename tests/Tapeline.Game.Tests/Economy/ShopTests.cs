/*
 * Exercises the regular skin shop: prices, ownership, selection marks, refusals and the skin
 * spawned afterwards. A test seeds coins and owned skins through SoloMenu.Start, opens the page,
 * presses items by index and compares the store with the texts, marks and pictures shown.
 * Ownership is one stored flag per skin, while the selection is a single stored index, so a skin
 * can be selected without being owned, as skin 0 is at first. The page works from a balance it
 * read earlier, so the order of seeding, opening and pressing decides what a press does.
 */
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Economy;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Tests.Economy;

public class ShopTests
{
    /// <summary>
    /// Logged on a refused purchase; its absence shows that a press was accepted.
    /// </summary>
    private const string NotEnough = "You don't have enough amount";

    [Fact]
    public void First_start_marks_and_pictures_item_zero_only_and_shows_a_zero_balance()
    {
        using var game = SoloMenu.Start();
        var shop = game.OpenShop();
        Assert.Equal("0", shop.ShopText.Text);
        Assert.True(game.MarkShown(0));
        // An unlocked item shows its own picture, while the locked ones share a single sprite.
        Assert.Same(shop.ShopCharacter[0], game.Picture(0));
        for (int i = 1; i < SkinCatalog.Regular.Length; i++)
        {
            Assert.False(game.MarkShown(i));
            Assert.Same(SkinPictures.Locked, game.Picture(i));
        }
        // Skin 0 is marked and pictured although no ownership has been stored for it.
        Assert.False(game.Store.HasKey(StoredKeys.Player(0)));
    }

    [Fact]
    public void Every_regular_skin_has_one_item_a_picture_a_name_and_a_price_rising_from_zero()
    {
        using var game = SoloMenu.Start();
        var shop = game.OpenShop();
        // The game's player list sets the expected size; the page's children and its parallel
        // lists must all match it, because one index addresses them all.
        int count = GameManager.Instance!.Players.Count;
        Assert.Equal(count, shop.Transform.ChildCount);
        Assert.Equal(count, shop.Item.Count);
        Assert.Equal(count, shop.ItemPrice.Count);
        Assert.Equal(count, shop.ShopCharacter.Count);
        Assert.Equal(GameManager.Instance.Players.Select(p => p.Name), shop.ItemsName);
        Assert.Equal(0, shop.ItemPrice[0]);
        for (int i = 1; i < count; i++)
        {
            // Strictly rising, so two equal prices fail as well.
            Assert.True(shop.ItemPrice[i] > shop.ItemPrice[i - 1], $"price {i} does not rise");
            Assert.Same(game.Item(i), shop.Item[i]);
        }
        // No two skins may share a picture.
        Assert.Equal(count, shop.ShopCharacter.Distinct().Count());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void A_balance_exactly_the_price_buys_and_selects_the_skin_and_leaves_zero(int index)
    {
        // Taken from the page's own price table, so the case stays on the boundary if prices
        // change.
        int price = ShopPage.Prices[index];
        using var game = SoloMenu.Start(s => s.SetInt(StoredKeys.Coin, price));
        var shop = game.OpenShop();
        game.Host.Press(ShopPage.ItemName(index));
        Assert.Equal(0, game.Store.GetInt(StoredKeys.Coin, -1));
        Assert.Equal(index, game.Store.GetInt(StoredKeys.SelectedItem, -1));
        Assert.Equal(1, game.Store.GetInt(StoredKeys.Player(index), -1));
        Assert.Equal("0", shop.ShopText.Text);
        Assert.True(game.MarkShown(index));
        // Skin 0 was never bought, yet it must lose its mark to the new selection.
        Assert.False(game.MarkShown(0));
        Assert.Same(shop.ShopCharacter[index], game.Picture(index));
        // Buying a regular skin does not pick the tab the runs spawn from.
        Assert.Equal(0, game.Store.GetInt(StoredKeys.SelectedShop, -1));
    }

    [Fact]
    public void Item_zero_is_bought_for_nothing_on_its_first_press()
    {
        // The price is 0, so the purchase stores ownership and leaves all 35 coins.
        using var game = SoloMenu.Start(s => s.SetInt(StoredKeys.Coin, 35));
        game.OpenShop();
        game.Host.Press(ShopPage.ItemName(0));
        Assert.Equal(1, game.Store.GetInt(StoredKeys.Player(0), -1));
        Assert.Equal(35, game.Store.GetInt(StoredKeys.Coin, -1));
        Assert.False(game.Host.Log.Contains(NotEnough));
    }

    [Fact]
    public void Choosing_an_owned_skin_spends_nothing_and_moves_the_mark_between_owned_items()
    {
        // Two skins are owned and the later one is selected, so the mark has to move back from 5
        // to 2.
        using var game = SoloMenu.Start(s =>
        {
            s.SetInt(StoredKeys.Coin, 30);
            s.SetInt(StoredKeys.Player(2), 1);
            s.SetInt(StoredKeys.Player(5), 1);
            s.SetInt(StoredKeys.SelectedItem, 5);
        });
        var shop = game.OpenShop();
        Assert.True(game.MarkShown(5));
        Assert.False(game.MarkShown(2));
        // Owned but not selected: the item shows its real picture without the mark.
        Assert.Same(shop.ShopCharacter[2], game.Picture(2));

        game.Host.Press(ShopPage.ItemName(2));
        Assert.True(game.MarkShown(2));
        Assert.False(game.MarkShown(5));
        Assert.Equal(2, game.Store.GetInt(StoredKeys.SelectedItem, -1));
        Assert.Equal(30, game.Store.GetInt(StoredKeys.Coin, -1));
        Assert.Equal("30", shop.ShopText.Text);

        // Taken after the first press, so the second press on the selected skin has to leave the
        // whole store unchanged.
        string stored = game.Snapshot();
        game.Host.Press(ShopPage.ItemName(2));
        Assert.Equal(stored, game.Snapshot());
        Assert.True(game.MarkShown(2));
    }

    /// <summary>
    /// Skin 0 is selected at first start without being owned; whatever moves the selection off
    /// it (a purchase, choosing an owned skin, a stored choice) must take its mark with it.
    /// Item 4 is owned, 60 coins buy item 1 but not item 7.
    /// </summary>
    [Theory]
    [InlineData(0, "1", ".x......")]     // the first purchase
    [InlineData(0, "4", "....x...")]     // an owned skin chosen
    [InlineData(0, "1 0", "x.......")]   // bought, then skin 0 taken for nothing
    [InlineData(0, "7", "x.......")]     // a refused purchase leaves the mark on skin 0
    [InlineData(1, "", ".x......")]      // a stored choice, on opening
    public void Exactly_one_mark_shows_and_it_follows_the_selection_off_the_never_bought_skin_zero(int storedChoice, string presses, string marks)
    {
        // Item 1 costs 50 of the 60 coins, so the row "1 0" has 10 left when skin 0 is taken for
        // nothing.
        using var game = SoloMenu.Start(s =>
        {
            s.SetInt(StoredKeys.Coin, 60);
            s.SetInt(StoredKeys.Player(4), 1);
            // With 0 the selection keys stay unset, which keeps the first start state.
            if (storedChoice != 0)
            {
                s.SetInt(StoredKeys.Player(storedChoice), 1);
                s.SetInt(StoredKeys.SelectedItem, storedChoice);
            }
        });
        game.OpenShop();
        // Dropping empty entries turns "" into no presses; otherwise int.Parse would be given an
        // empty string and throw.
        foreach (var item in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            game.Host.Press(ShopPage.ItemName(int.Parse(item, System.Globalization.CultureInfo.InvariantCulture)));
        }
        // One character per item, so the comparison catches a second mark as well as a misplaced
        // one.
        Assert.Equal(marks, game.Marks);
    }

    /// <summary>
    /// With 0 coins the skin could not be bought and with 1000 it could, so neither branch of the
    /// price check may touch an owned skin.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    public void Pressing_an_owned_skin_only_selects_it_whatever_the_balance(int coins)
    {
        using var game = SoloMenu.Start(s =>
        {
            s.SetInt(StoredKeys.Coin, coins);
            s.SetInt(StoredKeys.Player(5), 1);
        });
        var shop = game.OpenShop();
        game.Host.Press(ShopPage.ItemName(5));
        Assert.Equal(coins, game.Store.GetInt(StoredKeys.Coin, -1));
        Assert.Equal(5, game.Store.GetInt(StoredKeys.SelectedItem, -1));
        Assert.False(game.Host.Log.Contains(NotEnough));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.ShopText.Text);
    }

    /// <summary>The page shown again without a reload: it reads the balance afresh only while the regular tab is the chosen one.</summary>
    [Theory]
    [InlineData(0, "70")]
    [InlineData(1, "20")]
    public void A_page_shown_again_reads_the_balance_afresh_only_while_the_regular_tab_is_chosen(int selectedShop, string shown)
    {
        using var game = SoloMenu.Start(s => s.SetInt(StoredKeys.Coin, 20));
        var shop = game.OpenShop();
        Assert.Equal("20", shop.ShopText.Text);
        // The page is hidden while the store changes, so showing it again is what could pick up
        // the 70 coins.
        shop.GameObject.SetActive(false);
        game.Store.SetInt(StoredKeys.Coin, 70);
        game.Store.SetInt(StoredKeys.SelectedShop, selectedShop);

        shop.GameObject.SetActive(true);

        Assert.Equal(shown, shop.ShopText.Text);
    }

    /// <summary>
    /// 49 is one coin short of item 1's price of 50, and the last row tries an empty balance.
    /// </summary>
    [Theory]
    [InlineData(1, 49)]
    [InlineData(7, 899)]
    [InlineData(3, 0)]
    public void A_short_balance_is_refused_with_the_log_line_and_stores_nothing(int index, int coins)
    {
        using var game = SoloMenu.Start(s => s.SetInt(StoredKeys.Coin, coins));
        var shop = game.OpenShop();
        // Taken after opening, so anything the page stores on opening is not blamed on the refused
        // press.
        string stored = game.Snapshot();
        game.Host.Press(ShopPage.ItemName(index));
        Assert.Equal(1, game.Host.Log.Count(NotEnough));
        Assert.Equal(stored, game.Snapshot());
        Assert.False(game.MarkShown(index));
        Assert.Same(SkinPictures.Locked, game.Picture(index));
        // The refused item must not take the selection with it.
        Assert.True(game.MarkShown(0));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.ShopText.Text);
    }

    [Fact]
    public void A_refused_card_shakes_with_its_price_in_red_then_settles_where_it_was()
    {
        // Item 2 costs 100, so 10 coins are refused.
        using var game = SoloMenu.Start(s => s.SetInt(StoredKeys.Coin, 10));
        game.OpenShop();
        var feedback = game.Shop.GetComponent<ShopFeedback>()!;
        var card = game.Item(2).GetComponent<UIRect>()!;
        var price = feedback.PriceTags[2];
        // The resting position is read before the press, because a shaking card no longer has it.
        var home = card.Position;
        game.Host.RunFrames(1);
        // At rest a price the balance does not reach is greyed.
        var calm = price.Color;
        Assert.Equal(ShopFeedback.Unaffordable, calm);
        // The notice must not exist before a refusal.
        Assert.Null(game.Host.Find("ShopNotice"));

        game.Host.Press(ShopPage.ItemName(2));
        // Three frames in, the shake is still running and the card is away from home.
        game.Host.RunFrames(3);
        Assert.True(feedback.IsShaking(2));
        Assert.NotEqual(home, card.Position);
        // More red or less green than the resting grey counts as turning red.
        Assert.True(price.Color.R > calm.R || price.Color.G < calm.G, "price did not turn red");
        // Only the pressed card shakes.
        Assert.False(feedback.IsShaking(1));
        Assert.Equal(ShopFeedback.NoticeText, Tapeline.Game.Tests.Screens.ScreenProbe.Get(game.Host, "ShopNoticeText").GetComponent<UIText>()!.Text);

        game.Host.RunSeconds(1);
        Assert.False(feedback.IsShaking(2));
        // The position must come back exactly; a leftover offset would shift the card with every
        // refusal.
        Assert.Equal(home, card.Position);
        Assert.Equal(calm, price.Color);
    }

    [Fact]
    public void A_purchase_shows_the_new_balance_and_what_it_cost()
    {
        // 180 less the price of 100 leaves 80, which the shop and the main menu must both show.
        using var game = SoloMenu.Start(s => s.SetInt(StoredKeys.Coin, 180));
        var shop = game.OpenShop();
        Assert.Equal("180", shop.ShopText.Text);
        game.Host.Press(ShopPage.ItemName(2));
        game.Host.RunFrames(1);
        Assert.Equal("80", shop.ShopText.Text);
        var spent = game.Shop.GetComponent<ShopFeedback>()!.Spent;
        Assert.True(spent.GameObject.ActiveInHierarchy);
        Assert.Equal("-100", spent.Text);
        Assert.Equal("80", game.Ui.CoinTextMainMenu.Text);
    }

    [Fact]
    public void The_price_is_compared_with_the_balance_the_page_last_read()
    {
        using var game = SoloMenu.Start();
        game.OpenShop();
        // Coins arriving while the page is open are not seen until the page refreshes.
        game.Store.SetInt(StoredKeys.Coin, 500);
        // The page still holds the 0 it read on opening, so a price of 50 is refused although 500
        // is stored.
        game.Host.Press(ShopPage.ItemName(1));
        Assert.True(game.Host.Log.Contains(NotEnough));
        Assert.False(game.Store.HasKey(StoredKeys.Player(1)));

        // Closing and reopening makes the page read the 500 coins, and the same press now leaves
        // 450.
        game.Host.Press(HudNames.CloseShop);
        game.Host.RunFrames(2);
        game.OpenShop();
        game.Host.Press(ShopPage.ItemName(1));
        Assert.Equal(450, game.Store.GetInt(StoredKeys.Coin, -1));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void Closing_the_shop_after_buying_spawns_the_bought_skin(int index)
    {
        // 1000 coins cover both skins tried here.
        using var game = SoloMenu.Start(s => s.SetInt(StoredKeys.Coin, 1000));
        game.OpenShop();
        game.Host.Press(ShopPage.ItemName(index));
        game.Host.Press(HudNames.CloseShop);
        // Closing the shop loads the level again, and the roll is looked up after its first
        // frames.
        game.Host.RunFrames(2);
        var roll = game.Host.World.FindWithTag("Player");
        Assert.NotNull(roll);
        Assert.Equal(GameManager.Instance!.Players[index].Name, roll.Name);
        // The player list and the catalog must name the same skin at the same index.
        Assert.Equal(SkinCatalog.Regular[index].Name, roll.Name);
        // A roll left over from before the purchase would make this two.
        Assert.Single(game.Host.World.FindAllWithTag("Player"));
    }

    [Fact]
    public void The_regular_tab_shown_while_the_luxury_tab_was_last_keeps_the_fresh_selection_until_the_next_refresh()
    {
        // The stored selection is the owned skin 3, but the luxury tab is recorded as the last one
        // used.
        using var game = SoloMenu.Start(s =>
        {
            s.SetInt(StoredKeys.SelectedShop, 1);
            s.SetInt(StoredKeys.SelectedItem, 3);
            s.SetInt(StoredKeys.Player(3), 1);
            s.SetInt(StoredKeys.Coin, 20);
        });
        game.Host.Press(HudNames.OpenShop);
        game.Host.Press(HudNames.RegularTab);
        // Pressing the tab records the regular shop as chosen.
        Assert.Equal(0, game.Store.GetInt(StoredKeys.SelectedShop, -1));
        Assert.Equal("20", game.Shop.ShopText.Text);
        // The mark sits on skin 0 although the store says 3, because the page was first shown
        // while the luxury tab was still recorded.
        Assert.True(game.MarkShown(0));
        Assert.False(game.MarkShown(3));

        // The press refreshes the marks from the selection; skin 3 is owned, so the 20 coins stay.
        game.Host.Press(ShopPage.ItemName(3));
        Assert.True(game.MarkShown(3));
        Assert.Equal(20, game.Store.GetInt(StoredKeys.Coin, -1));
    }
}
