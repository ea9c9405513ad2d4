/*
 * Builds the two result cards of a race and hands their parts to the UIManagerIO controller. Build
 * makes the won panel and then the lost panel under the given root, and stores the panels, score
 * texts, trophy chips and claim button in the controller's fields, through which it can reach them
 * later. The buttons call the controller's own methods, so the builder keeps no state. Both cards
 * get their three trophy chips from Notice, which leaves them inactive.
 */
using System.Globalization;
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Versus;
using static Tapeline.Game.Content.Ui.UiKit;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Content.Ui;

/// <summary>
/// The race-won panel with its claim button, and the race-lost panel with retry and menu. After
/// a boss win the won card waits until the unlock card is closed, so one card is up at a time.
/// </summary>
public static class RaceEndPanelBuilder
{
    public static void Build(GameObject root, UIManagerIO ui)
    {
        Won(root, ui);
        Lost(root, ui);
    }

    private static void Won(GameObject root, UIManagerIO ui)
    {
        // NewItemUnlockPanel is read here, while building, so it must already be set. RaceHud
        // therefore runs ItemUnlockPanelBuilder first; in the other order this card would be given
        // no panel to wait for.
        var (panel, frame, turn) = ModalAfter(root, RaceNames.WonPanel, ui.NewItemUnlockPanel);
        ui.LevelCompletePanel = panel;
        var card = Card(frame, "RaceWonCard", Center, new Vector2(0, 40), new Vector2(940, 960));
        // The card can only be passed on now, because it is built inside the frame that the same
        // ModalAfter call returned.
        turn.Card = card;
        Banner(card, "RaceWonBanner", Banners.RaceWon, 600f, 72f).GameObject.AddComponent<BossBanner>().Boss = Banners.BossDefeated;
        Label(card, "RaceWonScoreCaption", "SCORE", Top, new Vector2(0, 120), new Vector2(800, 50), 40f, Theme.Muted);
        ui.LevelCompleteScoreText = Label(card, "RaceWonScore", "0", Top, new Vector2(0, 166), new Vector2(800, 130), 120f, Theme.Ink);
        ui.BestScoreText = Label(card, "RaceWonBest", "Bestscore 0", Top, new Vector2(0, 300), new Vector2(800, 56), 42f, Theme.Muted);

        var row = Node(card, "TrophiesWon", Top, new Vector2(0, 380), new Vector2(900, 96));
        row.AddComponent<RowCentre>();
        // The three chips are created at the same centre point of the row, so their places do not
        // come from here but from the row's RowCentre.
        ui.easyMode = Notice(row, "EasyWon", UIManagerIO.EasyTrophies, Theme.Good);
        ui.midMode = Notice(row, "MidWon", UIManagerIO.MidTrophies, Theme.Gold);
        ui.hardMode = Notice(row, "HardWon", UIManagerIO.HardTrophies, Theme.Primary);

        var balance = Panel(card, "RaceCoinTile", Top, new Vector2(0, 510), new Vector2(460, 120), Theme.Row, 32f, blocks: false).GameObject;
        Label(balance, "RaceCoinCaption", "BALANCE", Left, new Vector2(30, 0), new Vector2(180, 60), 36f, Theme.Muted, TextAlign.Left);
        Icon(balance, "RaceCoinIcon", Icons.Coin, Left, new Vector2(196, 0), 80f);
        ui.CoinText = Label(balance, "RaceCoinText", "0", Left, new Vector2(290, 0), new Vector2(160, 90), 64f, Theme.Primary, TextAlign.Left);

        // The caption is empty because the button carries three parts of its own: label, coin and
        // amount. The coin's offset of 190 from the right is the amount's offset of 40 plus its
        // width of 150, so a wider amount needs the coin moved too.
        ui.ClaimButton = Button(card, RaceNames.Claim, "", Bottom, new Vector2(0, -50), new Vector2(660, 160), Theme.Good, ui.NextLevel);
        Text(ui.ClaimButton.GameObject, "ClaimLabel", "CLAIM", Left, new Vector2(70, 0), new Vector2(300, 160), 72f, Color.White, TextAlign.Left);
        Icon(ui.ClaimButton.GameObject, "ClaimCoin", Icons.Coin, Right, new Vector2(-190, 0), 100f);
        Text(ui.ClaimButton.GameObject, "ClaimAmount", "+" + UIManagerIO.ClaimCoins.ToString(CultureInfo.InvariantCulture), Right, new Vector2(-40, 0), new Vector2(150, 160), 64f, Color.White, TextAlign.Right);
    }

    /// <summary>The lost card's line when no rule named the cause.</summary>
    public const string LostFallback = "The rival got away this time.";

    private static void Lost(GameObject root, UIManagerIO ui)
    {
        // A plain Modal, unlike the won panel: the lost card does not wait for another panel to
        // close.
        var (panel, frame) = Modal(root, RaceNames.LostPanel);
        ui.GameoverPanel = panel;
        var card = Card(frame, "RaceLostCard", Center, new Vector2(0, 40), new Vector2(940, 780));
        Banner(card, "RaceLostBanner", Banners.RaceLost, 600f, 72f);
        Icon(card, "RaceLostIcon", Icons.Swords, Top, new Vector2(0, 120), 170f);
        var reason = Label(card, RaceNames.LostReason, LostFallback, Top, new Vector2(0, 310), new Vector2(860, 70), 48f, Theme.Ink).GameObject.AddComponent<Captions.FailureReason>();
        // Passed as a function, so the cause is read from the controller when it is asked for.
        // Copying the value here would fix it at what it was before the race began.
        reason.Cause = () => ui.Cause;
        reason.Fallback = LostFallback;
        var row = Node(card, "TrophiesLost", Top, new Vector2(0, 400), new Vector2(900, 96));
        row.AddComponent<RowCentre>();
        // The same constants as on the won card, negated, so a change to one of them alters both
        // the gain and the loss shown.
        ui.easyModeFail = Notice(row, "EasyLost", -UIManagerIO.EasyTrophies, Theme.Bad);
        ui.midModeFail = Notice(row, "MidLost", -UIManagerIO.MidTrophies, Theme.Bad);
        ui.hardModeFail = Notice(row, "HardLost", -UIManagerIO.HardTrophies, Theme.Bad);
        // The two buttons share the card's width of 940: each takes a margin of 50 and a width of
        // 400, which leaves a gap of 40 between them.
        var retry = Button(card, RaceNames.Restart, "", BottomLeft, new Vector2(50, -50), new Vector2(400, 150), Theme.Primary, ui.RestartGame);
        Icon(retry.GameObject, "RaceRetryIcon", Icons.Restart, Left, new Vector2(30, 0), 96f);
        Text(retry.GameObject, "RaceRetryLabel", "RETRY", Right, new Vector2(-40, 0), new Vector2(240, 150), 64f, Color.White);
        Button(card, RaceNames.Menu, "MENU", BottomRight, new Vector2(-50, -50), new Vector2(400, 150), Theme.Slate, ui.GoBack, 64f);
    }

    /// <summary>A trophy chip: +N won or -N lost. Hidden until the rules show it.</summary>
    private static GameObject Notice(GameObject row, string name, int trophies, Color color)
    {
        var chip = Panel(row, name, Center, Vector2.Zero, new Vector2(250, 96), color, 48f, blocks: false).GameObject;
        Icon(chip, name + "Icon", Icons.Trophy, Left, new Vector2(8, -2), 96f);
        // Only a gain needs its sign added, since a negative number is written with its own minus:
        // 3 gives "+3", -3 gives "-3", and 0 stays "0".
        string sign = trophies > 0 ? "+" : "";
        Text(chip, name + "Text", sign + trophies.ToString(CultureInfo.InvariantCulture), Right, new Vector2(-30, 0), new Vector2(130, 96), 56f, Color.White);
        chip.AddComponent<PopIn>();
        chip.SetActive(false);
        return chip;
    }
}
