using System.Globalization;
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Versus;
using Tapeline.Game.Economy;
using static Tapeline.Game.Content.Ui.UiKit;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Content.Ui;

/// <summary>
/// The shop's luxury page: the <see cref="LuxuryShop"/> on the page's container and one card per
/// luxury skin, in <see cref="SkinCatalog.Luxury"/> order (the order the run states' luxury
/// templates are built in; boss i guards skin i). Every direct child of the container is an item,
/// so the refusal notice sits on the shop panel beside it.
/// </summary>
public static class LuxuryPage
{
    public const string MarkName = "SelectedMark";
    public const string LabelName = "Label";
    public const string UnlockName = "Unlock";
    public const string PictureName = "Picture";
    public const string NoticeName = "LuxuryNotice";
    public const string HintName = "LuxuryHint";

    private const int Columns = 3;
    private static readonly Vector2 CardSize = new(293, 313);
    private static readonly Vector2 Cell = new(313, 333);

    private static readonly Color CardColor = Color.FromHex(0x2C2444);
    private static readonly Color Gold = Color.FromHex(0xFFC233);
    private static readonly Color PaleGold = Color.FromHex(0xD9BE72);
    private static readonly Color NoticeColor = Color.FromHex(0x2C2444);
    private static readonly Color Silhouette = new(0.5f, 0.42f, 0.7f, 1f);

    /// <summary>Name of luxury item <paramref name="index"/>'s button.</summary>
    public static string ItemName(int index) => "LuxuryItem" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>What unlocks skin <paramref name="index"/>, as its card reads: the boss races count from 1.</summary>
    public static string UnlockLabel(int index) => "Beat boss " + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The notice a press on a locked skin shows.</summary>
    public static string LockedNotice(int index) => "Win boss " + (index + 1).ToString(CultureInfo.InvariantCulture) + " to unlock";

    /// <summary>The guarding boss's title, under the notice.</summary>
    public static string GuardLine(int index) => Racers.Bosses[index].Title + " guards it";

    public static void Build(GameObject luxuryItems)
    {
        var panel = luxuryItems.Transform.Parent!.GameObject;
        // Shown with the page; a refusal notice lies over it while it lasts.
        var hint = Label(panel, HintName, "Boss races in the levels unlock luxury skins", Top, new Vector2(0, 1300), new Vector2(900, 60), 38f, Theme.Muted);
        hint.GameObject.SetActive(false);
        var notice = Panel(panel, NoticeName, Top, new Vector2(0, 1276), new Vector2(820, 112), NoticeColor, 56f, blocks: false);
        var noticeText = Text(notice.GameObject, "LuxuryNoticeText", "", Top, new Vector2(0, 6), new Vector2(800, 60), 46f, Gold);
        var guard = Label(notice.GameObject, "LuxuryNoticeGuard", "", Top, new Vector2(0, 62), new Vector2(800, 42), 32f, PaleGold);
        notice.GameObject.SetActive(false);

        var shop = luxuryItems.AddComponent<LuxuryShop>();
        shop.ShopCharacter = SkinPictures.Luxury();
        shop.ItemsName = SkinCatalog.Luxury.Select(s => s.Name).ToList();

        var feedback = luxuryItems.AddComponent<LuxuryFeedback>();
        feedback.Notice = notice.GameObject;
        feedback.Hint = hint.GameObject;
        feedback.NoticeText = noticeText;
        feedback.GuardText = guard;
        for (int i = 0; i < SkinCatalog.Luxury.Length; i++)
        {
            feedback.Cards.Add(BuildItem(luxuryItems, shop, i));
        }
    }

    private static UIRect BuildItem(GameObject container, LuxuryShop shop, int index)
    {
        var position = new Vector2(10 + index % Columns * Cell.X, 10 + index / Columns * Cell.Y);
        int bound = index;
        var button = Button(container, ItemName(index), "", TopLeft, position, CardSize, CardColor, () => shop.SelectCharacter(bound));
        var card = button.GameObject;

        // Child 0: the selection mark, a gold frame with its caption; the page shows it on the chosen item.
        var mark = Layer(card, MarkName);
        UIRect.Stretch(mark.GetComponent<UIRect>()!, -6f);
        var frame = mark.AddComponent<UIImage>();
        frame.Color = Gold;
        frame.CornerRadius = 54f;
        frame.RaycastTarget = false;
        var inner = Panel(mark, "MarkInner", Center, Vector2.Zero, CardSize - new Vector2(4, 4), CardColor, 44f, blocks: false);
        UIRect.Stretch(inner.GetComponent<UIRect>()!, 10f);
        Label(mark, "MarkCaption", "IN USE", Top, new Vector2(0, 14), new Vector2(260, 40), 32f, Gold);
        mark.SetActive(false);

        // Child 1: the name and what unlocks it, left alone by the page.
        var look = SkinCatalog.Luxury[index];
        var label = Text(card, LabelName, look.Name, Top, new Vector2(0, 210), new Vector2(280, 54), 42f, Color.White);
        Label(label.GameObject, UnlockName, UnlockLabel(index), Top, new Vector2(0, 50), new Vector2(280, 40), 30f, PaleGold);

        // Child 2: the picture; the locked look until a boss win unlocks the skin, drawn as the
        // skin's own silhouette.
        var picture = Image(card, PictureName, Top, new Vector2(0, 44), new Vector2(170, 170), SkinPictures.LuxuryLocked);
        var silhouette = picture.GameObject.AddComponent<LockedSilhouette>();
        silhouette.Picture = picture;
        silhouette.Locked = SkinPictures.LuxuryLocked;
        silhouette.Silhouette = Image(picture.GameObject, "Silhouette", Center, Vector2.Zero, new Vector2(170, 170), shop.ShopCharacter[index], Silhouette);
        silhouette.Lock = Icon(picture.GameObject, "Lock", Icons.Lock, BottomRight, new Vector2(4, 4), 72f).GameObject;
        return card.GetComponent<UIRect>()!;
    }
}
