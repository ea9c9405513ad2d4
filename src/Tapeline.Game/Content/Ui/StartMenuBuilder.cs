using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Screens;
using static Tapeline.Game.Content.Ui.UiKit;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Content.Ui;

/// <summary>
/// The start menu over the level before play: side buttons (shop, missions, settings, ranks),
/// the big tap-to-play area, the versus button and the two upgrade cards. The side buttons keep
/// to the window's sides; the rest stays in the centred column, clear of the roll, which stands
/// about 1110 to 1300 down it.
/// </summary>
public static class StartMenuBuilder
{
    /// <summary>
    /// Names the layer and, as a prefix, its two containers: StartMenuColumn and StartMenuSides.
    /// </summary>
    public const string Menu = "StartMenu";

    public static void Build(GameObject root, UIManager ui)
    {
        var screen = Layer(root, Menu);
        ui.MenuAnimation = screen.AddComponent<Animator>();
        screen.AddComponent<MenuSlide>();
        var menu = Frame(screen, Menu + "Column");
        var sides = Band(screen, Menu + "Sides");

        // Built first so every other menu button lies over it and keeps its own clicks.
        var tap = Button(menu, HudNames.TapToPlay, "", Top, new Vector2(0, 660), new Vector2(1080, 620), Color.Clear, ui.TapToPlay);
        Text(tap.GameObject, "TapToPlayLabel", "TAP TO PLAY", Top, new Vector2(0, 40), new Vector2(1000, 150), 120f, Color.White).GameObject.AddComponent<Pulse>();
        Icon(tap.GameObject, "TapToPlayHand", Icons.Hand, Top, new Vector2(40, 230), 170f).GameObject.AddComponent<HandBob>();

        CornerButtonsBuilder.Build(sides, new CornerNames(HudNames.OpenShop, HudNames.OpenMissions, HudNames.OpenSettings, HudNames.Leaderboard),
            ui.OpenShop, ui.ShowMissionPanel, ui.OpenSettings);

        IconButton(menu, HudNames.Versus, "VERSUS", Icons.Swords, Top, new Vector2(0, 1326), new Vector2(500, 116), Theme.Violet, ui.EnterVsMode, 58f);

        // Dropped in over the versus button when an upgrade is refused; it takes no clicks.
        var notice = Panel(menu, "UpgradeNotice", Top, new Vector2(0, 1326), new Vector2(640, 110), Theme.Ink, 55f, blocks: false).GameObject;
        Icon(notice, "UpgradeNoticeCoin", Icons.Coin, Left, new Vector2(20, 0), 76f);
        Text(notice, "UpgradeNoticeText", ShopFeedback.NoticeText, Right, new Vector2(-34, 0), new Vector2(520, 110), 50f, ShopFeedback.Refused);
        var slide = notice.AddComponent<NoticeSlide>();
        slide.Drop = 40f;
        slide.Seconds = 1.8f;
        notice.SetActive(false);

        var speed = UpgradeCard(menu, HudNames.UpgradeSpeed, "SPEED", Icons.Lightning, Theme.Secondary, TopLeft, new Vector2(40, 1476), ui.UpgradeSpeed, "speed", notice);
        ui.SpeedLevelText = speed.Level;
        ui.SpeedUpgratePriceText = speed.Price;
        var bucket = UpgradeCard(menu, HudNames.UpgradeBucket, "BUCKET", Icons.Bucket, Theme.Good, TopRight, new Vector2(-40, 1476), ui.UpgradeBucket, "bucket", notice);
        ui.BucketLevelText = bucket.Level;
        ui.BucketUpgratePriceText = bucket.Price;
    }

    private static (UIText Level, UIText Price) UpgradeCard(GameObject menu, string name, string title, Sprite icon, Color color,
        Vector2 anchor, Vector2 at, Action buy, string kind, GameObject notice)
    {
        var size = new Vector2(480, 280);
        var card = Button(menu, name, "", anchor, at, size, Theme.Card, buy);
        // Replaces the radius Button chose, min(280 / 2, 48) = 48.
        card.GameObject.GetComponent<UIImage>()!.CornerRadius = 44f;
        var go = card.GameObject;
        Image(go, name + "Badge", TopLeft, new Vector2(24, 24), new Vector2(140, 140), Icons.Disc, color);
        // Centred across the badge: 39 + 110 / 2 = 94 = 24 + 140 / 2. Changing either size means
        // moving the icon too.
        Icon(go, name + "Icon", icon, TopLeft, new Vector2(39, 36), 110f);
        Label(go, name + "Title", title, TopLeft, new Vector2(184, 34), new Vector2(280, 60), 50f, Theme.Ink, TextAlign.Left);
        var level = Label(go, name + "Level", "LVL 1", TopLeft, new Vector2(184, 100), new Vector2(280, 54), 42f, Theme.Muted, TextAlign.Left);
        // Takes no clicks, so a tap on the price still reaches the card, which is itself the
        // button. The radius of 42 is half the height, giving fully round ends.
        var pillImage = Panel(go, name + "PricePill", Bottom, new Vector2(0, -22), new Vector2(432, 84), color, 42f, blocks: false);
        var pill = pillImage.GameObject;
        Icon(pill, name + "PriceCoin", Icons.Coin, Left, new Vector2(10, 0), 72f);
        var price = Text(pill, name + "Price", "$10", Center, new Vector2(30, 0), new Vector2(300, 84), 52f, Color.White);
        var refusal = go.AddComponent<RefusalFeedback>();
        refusal.Kind = kind;
        refusal.Price = price;
        refusal.Pill = pillImage;
        refusal.Notice = notice;
        return (level, price);
    }
}
