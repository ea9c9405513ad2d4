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
/// The level-complete and game-over panels. The rules show the mission panel a second before
/// them; the result comes first all the same, and its button turns to the missions card, whose
/// OK does what the button asked (<see cref="ResultFirst"/>): one card is up at a time. The card
/// sits above the bottom strip the banner uses.
/// </summary>
public static class EndPanelBuilder
{
    /// <summary>Where the end cards' bottom edge sits, leaving room for the ad banner.</summary>
    public const float BottomMargin = 140f;

    public static void Build(GameObject root, UIManager ui)
    {
        LevelComplete(root, ui);
        Gameover(root, ui);
    }

    /// <summary>An end panel: a dimmed holder, out of sight while the missions card has its turn after it, and the card in it.</summary>
    private static (GameObject Panel, GameObject Card) EndCard(GameObject root, UIManager ui, string name, string cardName, float height)
    {
        var (panel, frame, turn) = ModalAfter(root, name, ui.MissionPanel);
        var first = ui.MissionPanel.GetComponent<ResultFirst>()!;
        turn.WaitWhile = () => ui.MissionPanel.ActiveInHierarchy && first.Turned;
        panel.AddComponent<BannerRoom>();
        var card = Card(frame, cardName, Center, new Vector2(0, -BottomMargin / 2f), new Vector2(980, height));
        turn.Card = card;
        return (panel, card);
    }

    private static void LevelComplete(GameObject root, UIManager ui)
    {
        var (panel, card) = EndCard(root, ui, HudNames.LevelCompletePanel, "CompleteCard", 780f);
        ui.LevelCompletePanel = panel;
        Banner(card, "CompleteBanner", Banners.LevelComplete, 640f, 76f);
        ui.ScoreTextOnLevelComplete = Label(card, "CompleteScore", "0", Top, new Vector2(0, 130), new Vector2(800, 130), 120f, Theme.Ink);
        ui.BestScoreOnLevelComplete = Label(card, "CompleteBest", "Bestscore:0", Top, new Vector2(0, 262), new Vector2(800, 56), 42f, Theme.Muted);
        ui.CoinText = Stat(card, "CoinsEarned", "EARNED", Icons.Coin, new Vector2(-230, 336));
        ui.TotalCoinText = Stat(card, "CoinsTotal", "BALANCE", Icons.Coin, new Vector2(230, 336));
        // Mission rewards collected after the payout land in the balance the card shows.
        var follow = ui.TotalCoinText.GameObject.AddComponent<Captions.StoredNumber>();
        follow.Key = Core.StoredKeys.Coin;
        var trophy = Panel(card, "TrophyWon", Top, new Vector2(0, 508), new Vector2(400, 84), Theme.Gold, 42f, blocks: false).GameObject;
        Icon(trophy, "TrophyWonIcon", Icons.Trophy, Left, new Vector2(10, -4), 88f);
        Text(trophy, "TrophyWonText", "+1 TROPHY", Right, new Vector2(-24, 0), new Vector2(290, 84), 44f, Color.White);
        trophy.AddComponent<PopIn>();
        trophy.SetActive(false);
        ui.winLevel = trophy;
        var first = ui.MissionPanel.GetComponent<ResultFirst>()!;
        var retry = Button(card, HudNames.Restart, "", BottomLeft, new Vector2(40, -36), new Vector2(260, 140), Theme.Secondary, () => first.Then(ui.RestartGame));
        Icon(retry.GameObject, "RetryIcon", Icons.Restart, Center, Vector2.Zero, 96f);
        Button(card, HudNames.NextLevel, "NEXT LEVEL", BottomRight, new Vector2(-40, -36), new Vector2(580, 140), Theme.Good, () => first.Then(ui.NextLevel), 64f);
    }

    private static void Gameover(GameObject root, UIManager ui)
    {
        var (panel, card) = EndCard(root, ui, HudNames.GameoverPanel, "GameoverCard", 700f);
        ui.GameoverPanel = panel;
        Banner(card, "GameoverBanner", Banners.GameOver, 620f, 76f);
        var reason = Label(card, HudNames.GameoverReason, "", Top, new Vector2(0, 112), new Vector2(900, 64), 46f, Theme.Bad).GameObject.AddComponent<Captions.FailureReason>();
        reason.Cause = () => ui.Cause;
        Label(card, "GameoverScoreLabel", "SCORE", Top, new Vector2(0, 196), new Vector2(800, 50), 40f, Theme.Muted);
        ui.ScoreTextOnGameover = Label(card, "GameoverScore", "0", Top, new Vector2(0, 242), new Vector2(800, 140), 130f, Theme.Ink);
        ui.BestScoreText = Label(card, "GameoverBest", "Bestscore:0", Top, new Vector2(0, 386), new Vector2(800, 56), 42f, Theme.Muted);
        var first = ui.MissionPanel.GetComponent<ResultFirst>()!;
        var again = Button(card, HudNames.GameoverRestart, "", Bottom, new Vector2(0, -44), new Vector2(640, 150), Theme.Primary, () => first.Then(ui.RestartGame));
        Icon(again.GameObject, "TryAgainIcon", Icons.Restart, Left, new Vector2(40, 0), 100f);
        Text(again.GameObject, "TryAgainLabel", "TRY AGAIN", Right, new Vector2(-50, 0), new Vector2(440, 150), 68f, Color.White);
    }

    /// <summary>A tile with a caption, an icon and a number; returns the number's text.</summary>
    private static UIText Stat(GameObject card, string name, string caption, Sprite icon, Vector2 at)
    {
        var tile = Panel(card, name + "Tile", Top, at, new Vector2(400, 160), Theme.Row, 32f, blocks: false).GameObject;
        Label(tile, name + "Caption", caption, Top, new Vector2(0, 14), new Vector2(380, 44), 34f, Theme.Muted);
        Icon(tile, name + "Icon", icon, BottomLeft, new Vector2(40, -14), 84f);
        return Label(tile, name, "0", BottomLeft, new Vector2(144, -20), new Vector2(230, 84), 68f, Theme.Primary, TextAlign.Left);
    }
}
