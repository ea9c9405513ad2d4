/*
 * Builds the solo mission panel and supplies the row, collect and OK helpers that the menu's
 * mission card reuses. Build makes three rows, then shares their parts out: titles and sliders go
 * to the quest giver, progress parts and collect buttons to the UI manager. The panel also carries
 * the DailyMission component, which owns the track's points, and ResultFirst, which is told when
 * the panel closes. Rows are matched by index throughout, so names, icons, actions and fields must
 * keep the same order.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Economy;
using Tapeline.Game.Screens;
using static Tapeline.Game.Content.Ui.UiKit;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Content.Ui;

/// <summary>
/// The daily-mission panel: three rows (title, progress part, collect button), the all-missions
/// track and the coin balance. At the end of a run the end card waits until this one is closed,
/// so the card has the middle of the screen to itself.
/// </summary>
public static class MissionPanelBuilder
{
    /// <summary>
    /// The menu's card derives its height from this, so a change here resizes both.
    /// </summary>
    public const float CardHeight = 800f;

    /// <summary>Each mission row's icon, in row order (tape, levels, coins).</summary>
    public static Sprite[] RowIcons => new[] { Icons.Target, Icons.Trophy, Icons.Coin };

    public static void Build(GameObject root, UIManager ui, QuestGiver giver)
    {
        var (panel, frame) = Modal(root, HudNames.MissionPanel);
        ui.MissionPanel = panel;
        var card = Card(frame, "MissionCard", Center, new Vector2(0, -40), new Vector2(980, CardHeight));
        Banner(card, "MissionBanner", Banners.Missions, 540f, 60f);
        var chip = Panel(card, "MissionCoinChip", TopRight, new Vector2(-26, 28), new Vector2(170, 64), Theme.Ink, 32f, blocks: false).GameObject;
        Icon(chip, "MissionCoinIcon", Icons.Coin, Left, new Vector2(-10, 0), 70f);
        ui.CoinTextOnMission = Text(chip, "MissionCoins", "0", Right, new Vector2(-16, 0), new Vector2(100, 64), 42f, Theme.Gold, TextAlign.Right);

        var titles = new UIText[3];
        var sliders = new UISlider[3];
        var progress = new GameObject[3];
        // Index i here must pair with names[i] and icons[i]; a swapped entry would make a row's
        // button collect another mission.
        var collect = new Action[] { ui.CollectCoinMission1, ui.CollectCoinMission2, ui.CollectCoinMission3 };
        var names = new[] { HudNames.Collect1, HudNames.Collect2, HudNames.Collect3 };
        var icons = RowIcons;
        for (int i = 0; i < 3; i++)
        {
            var row = RowPanel(card, i);
            Row(row, i, icons[i], out titles[i], out sliders[i], out progress[i]);
            var b = CollectButton(row, names[i], collect[i]);
            // Starts hidden, which leaves the row's "+10" reward visible in the same place.
            b.GameObject.SetActive(false);
            // Added in row order, so the button's list index is its row, provided the list was
            // empty before.
            ui.CoinCollectButton.Add(b);
        }
        giver.MissionTitle = titles[0];
        giver.MissionTitle2 = titles[1];
        giver.MissionTitle3 = titles[2];
        giver.MissionSlider1 = sliders[0];
        giver.MissionSlider2 = sliders[1];
        giver.MissionSlider3 = sliders[2];
        // Despite the field names, these are only the slider-and-count parts, not whole rows;
        // hiding one leaves the row's title and reward showing.
        ui.FirstMissionPanel = progress[0];
        ui.SecondMissionPanel = progress[1];
        ui.ThirdMissionPanel = progress[2];

        AllMissionTrack(panel, card);
        var first = panel.AddComponent<ResultFirst>();
        // A delegate, so ResultFirst reads the manager's current value when it asks, not the value
        // at build time.
        first.Ending = () => ui.Ending;
        first.Frame = frame.GetComponent<UIRect>()!;
        first.Dim = panel.GetComponent<UIImage>()!;
        first.Card = card;
        OkButton(card, () =>
        {
            // The manager closes the panel first; only then does ResultFirst hear of it.
            ui.CloseMissionPanel();
            first.Closed();
        });
    }

    /// <summary>
    /// Rows start at 124, 274 and 424; with a height of 134 and a step of 150, 16 units stay free
    /// between them. Object names count from 1.
    /// </summary>
    internal static GameObject RowPanel(GameObject card, int i) =>
        Panel(card, $"MissionRow{i + 1}", Top, new Vector2(0, 124 + i * 150), new Vector2(920, 134), Theme.Row, 30f, blocks: false).GameObject;

    internal static UIButton CollectButton(GameObject row, string name, Action collect) =>
        Button(row, name, UIManager.CollectLabel, Right, new Vector2(-18, 0), new Vector2(220, 96), Theme.Good, collect, 40f);

    internal static UIButton OkButton(GameObject card, Action close) =>
        Button(card, HudNames.CloseMissions, "OK", Bottom, new Vector2(0, -26), new Vector2(260, 92), Theme.Secondary, close, 50f);

    /// <summary>One mission row's insides (the solo panel and the menu's card share them).</summary>
    internal static void Row(GameObject row, int i, Sprite icon, out UIText title, out UISlider slider, out GameObject progress)
    {
        Icon(row, $"MissionIcon{i + 1}", icon, Left, new Vector2(16, 0), 92f);
        title = Label(row, $"MissionTitle{i + 1}", "", TopLeft, new Vector2(124, 14), new Vector2(520, 56), 40f, Theme.Ink, TextAlign.Left);
        // Shown behind the collect button, so a reached mission still says what it pays.
        var reward = Node(row, $"MissionReward{i + 1}", Right, new Vector2(-30, 0), new Vector2(190, 80));
        Icon(reward, $"MissionRewardCoin{i + 1}", Icons.Coin, Left, Vector2.Zero, 70f);
        Label(reward, $"MissionRewardText{i + 1}", "+10", Right, Vector2.Zero, new Vector2(110, 80), 46f, Theme.Ink);
        // Groups the slider and its count under one object, so switching that object off hides
        // both together.
        progress = Node(row, $"MissionProgress{i + 1}", BottomLeft, new Vector2(124, -18), new Vector2(520, 44));
        slider = Slider(progress, $"MissionSlider{i + 1}", Left, Vector2.Zero, new Vector2(380, 30), Theme.Secondary);
        slider.BackgroundColor = Theme.Track;
        var count = Label(progress, $"MissionCount{i + 1}", "", Right, Vector2.Zero, new Vector2(130, 44), 32f, Theme.Muted, TextAlign.Right);
        // The count label starts empty and is tied to the slider through this component, so no
        // caller has to be handed the label.
        count.GameObject.AddComponent<SliderCount>().Slider = slider;
    }

    private static void AllMissionTrack(GameObject panel, GameObject card)
    {
        var track = Node(card, "AllMissionTrack", Bottom, new Vector2(-40, -140), new Vector2(680, 80));
        Panel(track, "AllMissionLine", Center, Vector2.Zero, new Vector2(640, 14), Theme.Track, 7f, blocks: false);
        // Sits on the panel rather than the track, and gets the points below in left-to-right
        // order.
        var daily = panel.AddComponent<DailyMission>();
        for (int i = 0; i < 5; i++)
        {
            // The anchor runs from 0 to 1 in quarters, so point 1 is anchored at 0.25 × 680 = 170.
            // The float divisor matters: integer division would put the first four points at 0.
            var point = Image(track, $"AllMissionPoint{i + 1}", new Vector2(i / 4f, 0.5f), Vector2.Zero, new Vector2(72, 72), Icons.Disc, Theme.Track);
            Icon(point.GameObject, $"AllMissionStar{i + 1}", Icons.Star, Center, Vector2.Zero, 44f);
            daily.AllMission.Add(point);
        }
        // The track's right end is at -40 + 340 = 300 from the card's centre and the prize starts
        // at 385 - 75 = 310, leaving a gap of 10.
        var prize = Node(card, "AllMissionPrize", Bottom, new Vector2(385, -140), new Vector2(150, 80));
        Icon(prize, "AllMissionPrizeCoin", Icons.Coin, Left, Vector2.Zero, 72f);
        Label(prize, "AllMissionPrizeText", "+10", Right, Vector2.Zero, new Vector2(80, 80), 40f, Theme.Ink);
    }
}
