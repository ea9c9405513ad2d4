using System.Globalization;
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
/// The in-play HUD: level progress, score, the multiplier and waste gauges, the boost dial and
/// button, the countdown, the bonus slider, the reward popup, the gold banner and the tutorial.
/// The gauges, pause and boost sit against the window's edges and corners whatever its shape;
/// what belongs to the roll (the popup, the banner, the tutorial) stays in the centred column.
/// </summary>
public static class HudBuilder
{
    public const string RunHud = "RunHud";
    public const string Pause = "PauseButton";

    public static void Build(GameObject root, UIManager ui, SoloHudOptions options)
    {
        Failure(root, () => Core.GameManager.isGameover);
        var hud = Layer(root, "Hud");
        var run = Layer(hud, RunHud);
        run.AddComponent<PlayBand>().Canvas = root.GetComponent<Canvas>()!;
        var column = Frame(hud, "HudColumn");
        hud.AddComponent<RunHudReveal>().Group = run;

        LevelProgress(run, ui, root.World.ActiveSceneIndex);
        ui.ScoreText = Text(run, "ScoreText", "0", Top, new Vector2(0, 212), new Vector2(640, 140), 130f, Color.White);
        MultiplierGauge(run, ui);
        WasteGauge(run, ui);
        var pause = Button(run, Pause, "", TopRight, new Vector2(-34, 150), new Vector2(96, 96), Theme.Chip, () => Screens.PauseMenu.Find(root.World)?.Pause());
        Icon(pause.GameObject, "PauseIcon", Icons.Pause, Center, Vector2.Zero, 70f);

        Boost(run, ui);
        Countdown(hud, ui, options);
        BonusSlider(hud, ui);
        Reward(column, ui);
        ui.GoldRush = Image(column, "GoldRush", Top, new Vector2(0, 500), new Vector2(460, 151), Banners.GoldRush).GameObject;
        var goldDock = ui.GoldRush.AddComponent<BannerDock>();
        goldDock.Running = RunStarted;
        // Under the countdown on a gold level that is also timed.
        goldDock.Below = ui.timerObject;
        ui.GoldRush.SetActive(false);
        Tutorial(column, ui);
    }

    private static bool RunStarted() => Core.GameManager.isLevelStart;

    /// <summary>A red flash over the whole window (not only the play column) for the moment a run fails.</summary>
    public static void Failure(GameObject root, Func<bool> failed)
    {
        var layer = Layer(root, "FailureFlash");
        var image = layer.AddComponent<UIImage>();
        image.Color = FailureRed;
        image.RaycastTarget = false;
        layer.AddComponent<FailureFlash>().Failed = failed;
    }

    public static readonly Color FailureRed = Color.FromHex(0xFF2D3D);

    private static void LevelProgress(GameObject run, UIManager ui, int scene)
    {
        ui.LevelSlider = Slider(run, "LevelSlider", Top, new Vector2(0, 162), new Vector2(560, 40), Theme.Good, 30);
        ui.LevelSlider.BackgroundColor = Theme.Chip;
        LevelDisc(run, "LevelNow", scene, new Vector2(-340, 142), Theme.Good);
        LevelDisc(run, "LevelNext", scene + 1, new Vector2(340, 142), Theme.Slate);
    }

    private static void LevelDisc(GameObject parent, string name, int level, Vector2 at, Color color)
    {
        var disc = Image(parent, name, Top, at, new Vector2(84, 84), Icons.Disc, color).GameObject;
        Text(disc, name + "Number", level.ToString(CultureInfo.InvariantCulture), Center, new Vector2(0, -2), new Vector2(84, 84), 44f, Color.White);
    }

    private static void MultiplierGauge(GameObject run, UIManager ui)
    {
        var gauge = RunGauges.Multiplier(run);
        ui.SpeedTxt = gauge.SpeedLabel;
        ui.lightningSymbol = gauge.Lightning;
        ui.BonusSliderImage = gauge.Fill;
        ui.BonusText = gauge.Text;
    }

    private static void WasteGauge(GameObject run, UIManager ui) => ui.FillBucketSprite = RunGauges.Waste(run);

    private static readonly Color BoostCoreColor = Color.FromHex(0x3A3C52);

    private static void Boost(GameObject hud, UIManager ui)
    {
        var at = new Vector2(-36, -190);
        var dial = Panel(hud, "BoostDial", BottomRight, at, new Vector2(190, 190), Theme.Chip, 95f, blocks: false).GameObject;
        var charge = Panel(dial, "BoostCharge", Center, Vector2.Zero, new Vector2(190, 190), Theme.Gold, 95f, blocks: false);
        charge.Fill = FillMethod.Radial;
        charge.FillAmount = 0f;
        ui.BoostIcon = charge;
        // Opaque, so the charge reads as a ring around it rather than through it.
        Panel(dial, "BoostCore", Center, Vector2.Zero, new Vector2(150, 150), BoostCoreColor, 75f, blocks: false);
        Icon(dial, "BoostDialIcon", Icons.Lightning, Center, Vector2.Zero, 96f).Color = new Color(1f, 1f, 1f, 0.45f);

        var boost = Button(hud, HudNames.Boost, "", BottomRight, at, new Vector2(190, 190), Theme.Primary, ui.BoostSpeed);
        boost.GameObject.GetComponent<UIImage>()!.CornerRadius = 95f;
        Icon(boost.GameObject, "BoostIcon", Icons.Lightning, Center, new Vector2(0, -14), 120f).GameObject.AddComponent<Pulse>().Amount = 0.1f;
        Text(boost.GameObject, "BoostLabel", "BOOST", Bottom, new Vector2(0, -14), new Vector2(190, 50), 40f, Color.White);
        ui.boostImage = boost.GameObject;
        boost.GameObject.SetActive(false);
    }

    private static void Countdown(GameObject hud, UIManager ui, SoloHudOptions options)
    {
        var timer = Panel(hud, "Countdown", Top, new Vector2(0, 366), new Vector2(280, 100), Theme.Chip, 50f, blocks: false).GameObject;
        Icon(timer, "CountdownIcon", Icons.Clock, Left, new Vector2(10, 0), 84f);
        ui.Timer_text_obj = Text(timer, "CountdownText", "", Right, new Vector2(-24, 0), new Vector2(170, 100), 66f, Color.White);
        timer.AddComponent<Core.Timer>().CountDown = options.CountDown;
        timer.SetActive(false);
        ui.timerObject = timer;
    }

    private static void BonusSlider(GameObject hud, UIManager ui)
    {
        // The object's own image is the bonus group's badge; the slider and notices hang below it.
        var bonus = Image(hud, "BonusLevelSlider", Top, new Vector2(0, 490), new Vector2(460, 151), Pictures.Pictures.BonusBadges[0]).GameObject;
        ui.LevelSlider2 = Slider(bonus, "LevelSlider2", Bottom, new Vector2(0, 50), new Vector2(520, 36), Theme.Gold, 30);
        ui.LevelSlider2.BackgroundColor = Theme.Chip;
        ui.bonusGain = Text(bonus, "BonusGain", "Tape the bonus boxes!", Bottom, new Vector2(0, 110), new Vector2(760, 60), 44f, Color.White).GameObject;
        ui.yesGain = Text(bonus, "YesGain", "BONUS COMPLETE!", Bottom, new Vector2(0, 110), new Vector2(760, 60), 48f, Theme.Gold).GameObject;
        ui.yesGain.SetActive(false);
        bonus.AddComponent<BannerDock>().Running = RunStarted;
        bonus.SetActive(false);
        ui.LevelSliderObject = bonus;
        ui.bonusImages = new List<Sprite>(Pictures.Pictures.BonusBadges);
    }

    /// <summary>Where the reward popup sits: over the track ahead of the roll, between the gauges and under the score.</summary>
    /// <summary>
    /// Where praise pops: up and to the right of the roll, off the middle of the track, where the
    /// next obstacles come into view.
    /// </summary>
    public static readonly Vector2 RewardAt = new(215, 640);

    /// <summary>Praise is drawn at this share of its picture's size.</summary>
    public const float RewardSize = 0.68f;

    private static void Reward(GameObject hud, UIManager ui)
    {
        var reward = Node(hud, "RewardText", Top, RewardAt, new Vector2(560, 184));
        // The rule's picture must stay the first child.
        var picture = Image(reward, "RewardPicture", Center, Vector2.Zero, new Vector2(560, 184), null);
        var points = Text(reward, "RewardPoints", RewardPopup.PointsText, Center, new Vector2(0, 122), new Vector2(300, 90), 72f, Color.White);
        var coin = Icon(reward, "RewardCoin", Icons.Coin, Center, new Vector2(-190, 0), 96f);
        coin.GameObject.SetActive(false);
        var popup = reward.AddComponent<RewardPopup>();
        popup.Picture = picture.GameObject.GetComponent<UIRect>();
        popup.Points = points;
        popup.Coin = coin;
        popup.Size = RewardSize;
        ui.RewardText = reward;
        ui.TextSprite = new List<Sprite>(Pictures.Pictures.RewardWords);
    }

    private static void Tutorial(GameObject hud, UIManager ui)
    {
        // Wide enough that each line stays whole at its size, the hand in its own column, and
        // left of the boost dial's corner.
        var tutorial = Panel(hud, "Tutorial", Bottom, new Vector2(-95, -190), new Vector2(820, 290), Theme.Ink, 48f, blocks: false).GameObject;
        Icon(tutorial, "TutorialHand", Icons.Hand, Left, new Vector2(24, -6), 150f).GameObject.AddComponent<HandBob>();
        Text(tutorial, "TutorialHold", "HOLD to tape the boxes", TopLeft, new Vector2(190, 36), new Vector2(610, 70), 46f, Color.White, TextAlign.Left);
        Text(tutorial, "TutorialRelease", "LET GO over obstacles\nand red-marked boxes", TopLeft, new Vector2(190, 124), new Vector2(610, 130), 42f, Theme.Gold, TextAlign.Left);
        tutorial.AddComponent<TutorialFade>();
        tutorial.SetActive(false);
        ui.Tutorial = tutorial;
    }
}
