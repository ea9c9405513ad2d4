using System.Globalization;
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Economy;
using static Tapeline.Game.Content.Ui.UiKit;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Content.Ui;

/// <summary>
/// The shop's regular items page: the <see cref="Shop"/> on the page's container and one card per
/// regular skin, in <see cref="SkinCatalog.Regular"/> order (the order the run state's templates
/// are built in). Every direct child of the container is an item, so the balance chip sits on the
/// shop panel beside it.
/// </summary>
public static class ShopPage
{
    /// <summary>
    /// Skin prices in coins. A level pays score / 50 coins and the score carries over from level to
    /// level, so an unbroken run of the first levels pays about 7, 18, 22 and 28 coins, and a
    /// mission reward is 10. Skin 0 is the free starting roll; the next one costs about three
    /// levels, and the steps then grow by roughly half again each, so the last skin (900) is a
    /// long-term goal that still leaves coins for the speed and bucket upgrades along the way.
    /// </summary>
    public static readonly IReadOnlyList<int> Prices = new[] { 0, 50, 100, 150, 250, 400, 600, 900 };

    public const string MarkName = "SelectedMark";
    public const string LabelName = "Label";
    public const string PriceName = "Price";
    public const string PictureName = "Picture";
    public const string BalanceName = "ShopCoinText";

    private const int Columns = 4;
    private static readonly Vector2 CardSize = new(215, 470);
    private static readonly Vector2 Cell = new(235, 500);

    private static readonly Color Ink = Color.FromHex(0x2B2D42);
    private static readonly Color CardColor = Color.FromHex(0xEEF1F7);
    private static readonly Color Mark = Color.FromHex(0x34C38F);
    private static readonly Color Gold = Color.FromHex(0xFFC233);
    private static readonly Color PriceColor = Color.FromHex(0xE0A100);
    private static readonly Color ChipColor = new(0.08f, 0.09f, 0.16f, 0.55f);
    /// <summary>Pale enough that a locked skin reads as that skin, under its lock.</summary>
    private static readonly Color Silhouette = new(0.55f, 0.58f, 0.78f, 1f);

    /// <summary>Name of regular item <paramref name="index"/>'s button.</summary>
    public static string ItemName(int index) => "ShopItem" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>How an item's price reads on its card.</summary>
    public static string PriceLabel(int price) => price == 0 ? "FREE" : "$" + price.ToString(CultureInfo.InvariantCulture);

    public static void Build(GameObject regularItems)
    {
        var panel = regularItems.Transform.Parent!.GameObject;
        var chip = Panel(panel, "ShopCoinChip", TopRight, new Vector2(-24, 36), new Vector2(190, 84), ChipColor, 42f, blocks: false);
        var balance = Text(chip.GameObject, BalanceName, "0", Center, Vector2.Zero, new Vector2(180, 84), 56f, Gold);
        var spent = Text(chip.GameObject, "ShopCoinSpent", "", Bottom, new Vector2(0, 64), new Vector2(180, 60), 44f, ShopFeedback.Refused);
        spent.GameObject.SetActive(false);
        // Shown by the page's feedback while the page is.
        chip.GameObject.SetActive(false);

        var shop = regularItems.AddComponent<Shop>();
        shop.ShopCharacter = SkinPictures.Regular();
        shop.ItemPrice = Prices.ToList();
        shop.ItemsName = SkinCatalog.Regular.Select(s => s.Name).ToList();
        shop.ShopText = balance;

        // Over the gap between the cards and the close button; it never takes clicks.
        var notice = Panel(panel, "ShopNotice", Top, new Vector2(0, 1284), new Vector2(640, 96), Theme.Ink, 48f, blocks: false).GameObject;
        Icon(notice, "ShopNoticeCoin", Icons.Coin, Left, new Vector2(18, 0), 70f);
        Text(notice, "ShopNoticeText", ShopFeedback.NoticeText, Right, new Vector2(-30, 0), new Vector2(520, 96), 46f, ShopFeedback.Refused);
        var slide = notice.AddComponent<NoticeSlide>();
        slide.Drop = 40f;
        slide.Seconds = 1.8f;
        notice.SetActive(false);

        var feedback = regularItems.AddComponent<ShopFeedback>();
        feedback.Notice = notice;
        feedback.Balance = balance;
        feedback.Spent = spent;
        feedback.BalanceChip = chip.GameObject;
        for (int i = 0; i < SkinCatalog.Regular.Length; i++)
        {
            var (card, price) = BuildItem(regularItems, shop, i);
            feedback.Cards.Add(card);
            feedback.PriceTags.Add(price);
        }
    }

    private static (UIRect Card, UIText Price) BuildItem(GameObject container, Shop shop, int index)
    {
        var position = new Vector2(10 + index % Columns * Cell.X, 15 + index / Columns * Cell.Y);
        int bound = index;
        var button = Button(container, ItemName(index), "", TopLeft, position, CardSize, CardColor, () => shop.SelectCharacter(bound));
        var card = button.GameObject;

        // Child 0: the selection mark, a green frame with its caption; the shop shows it on the selected item.
        var mark = Layer(card, MarkName);
        UIRect.Stretch(mark.GetComponent<UIRect>()!, -6f);
        var frame = mark.AddComponent<UIImage>();
        frame.Color = Mark;
        frame.CornerRadius = 54f;
        frame.RaycastTarget = false;
        var inner = Panel(mark, "MarkInner", Center, Vector2.Zero, CardSize - new Vector2(4, 4), CardColor, 44f, blocks: false);
        UIRect.Stretch(inner.GetComponent<UIRect>()!, 10f);
        Text(mark, "MarkCaption", "IN USE", Top, new Vector2(0, 16), new Vector2(200, 44), 36f, Mark, TextAlign.Center).Outline = false;
        mark.SetActive(false);

        // Child 1: name and price, left alone by the shop.
        var look = SkinCatalog.Regular[index];
        var label = Text(card, LabelName, look.Name, Top, new Vector2(0, 290), new Vector2(205, 60), 40f, Ink);
        label.Outline = false;
        var price = Text(label.GameObject, PriceName, PriceLabel(Prices[index]), Top, new Vector2(0, 70), new Vector2(205, 64), 52f, PriceColor);

        // Child 2: the picture; a locked roll with a question mark until the skin is owned or
        // selected, drawn as the skin's own silhouette.
        var picture = Image(card, PictureName, Top, new Vector2(0, 72), new Vector2(200, 200), SkinPictures.Locked);
        var silhouette = picture.GameObject.AddComponent<LockedSilhouette>();
        silhouette.Picture = picture;
        silhouette.Locked = SkinPictures.Locked;
        silhouette.Silhouette = Image(picture.GameObject, "Silhouette", Center, Vector2.Zero, new Vector2(200, 200), shop.ShopCharacter[index], Silhouette);
        silhouette.Lock = Icon(picture.GameObject, "Lock", Icons.Lock, BottomRight, new Vector2(4, 4), 84f).GameObject;
        return (card.GetComponent<UIRect>()!, price);
    }
}
