using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Economy;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>
/// Builds the solo screens of a level: the "UIManager" object with its controller and mission
/// giver, and every widget it drives. The camera must already exist (the controller looks it up).
/// </summary>
public static class SoloHud
{
    private static readonly Color Ink = Color.FromHex(0x2B2D42);
    private static readonly Color Card = Color.FromHex(0xFFFFFF, 0.94f);
    private static readonly Color Primary = Color.FromHex(0xFF7A59);
    private static readonly Color Secondary = Color.FromHex(0x4C9AFF);
    private static readonly Color Good = Color.FromHex(0x34C38F);
    private static readonly Color Gold = Color.FromHex(0xFFC233);
    private static readonly Color Shade = new(0.08f, 0.09f, 0.16f, 0.55f);

    public static UIManager Build(GameWorld world, SoloHudOptions options)
    {
        var root = world.CreateObject(HudNames.UIManager);
        root.AddComponent<Canvas>();
        var ui = root.AddComponent<UIManager>();
        var giver = root.AddComponent<QuestGiver>();
        root.AddComponent<Rate>();
        root.AddComponent<MIssionManager>();

        BuildHud(root, ui, options);
        BuildStartMenu(root, ui);
        BuildMissionPanel(root, ui, giver);
        BuildEndPanels(root, ui);
        BuildShop(root, ui);
        BuildSettings(root, ui);
        BuildModeSelect(root, ui);
        BuildContinue(world, root);
        BuildTopBar(root, ui);
        return ui;
    }

    private static void BuildTopBar(GameObject root, UIManager ui)
    {
        var bar = Layer(root, "TopBar");
        Panel(bar, "TrophyChip", TopLeft, new Vector2(30, 30), new Vector2(250, 96), Shade, 48f, blocks: false);
        ui.playerCoin = Text(bar, "TrophyText", "5", TopLeft, new Vector2(40, 30), new Vector2(230, 96), 56f, Gold);
        Panel(bar, "CoinChip", TopRight, new Vector2(-30, 30), new Vector2(250, 96), Shade, 48f, blocks: false);
        ui.CoinTextMainMenu = Text(bar, "CoinText", "0", TopRight, new Vector2(-40, 30), new Vector2(230, 96), 56f, Gold);
        ui.LevelText = Text(bar, "LevelText", "Level 1", Top, new Vector2(0, 40), new Vector2(420, 80), 60f, Color.White);
    }

    private static void BuildHud(GameObject root, UIManager ui, SoloHudOptions options)
    {
        var hud = Layer(root, "Hud");
        ui.ScoreText = Text(hud, "ScoreText", "0", Top, new Vector2(0, 230), new Vector2(600, 140), 120f, Color.White);
        ui.LevelSlider = Slider(hud, "LevelSlider", Top, new Vector2(0, 150), new Vector2(760, 40), Good, 30);
        var gauge = Node(hud, "MultiplierGauge", TopLeft, new Vector2(40, 400), new Vector2(110, 420));
        Panel(gauge, "MultiplierBack", Center, Vector2.Zero, new Vector2(70, 400), Shade, 35f, blocks: false);
        var bonus = Panel(gauge, "MultiplierFill", Center, Vector2.Zero, new Vector2(70, 400), Primary, 35f, blocks: false);
        bonus.Fill = FillMethod.Vertical;
        bonus.FillAmount = 0f;
        ui.BonusSliderImage = bonus;
        ui.BonusText = Text(gauge, "MultiplierText", "x1", Bottom, new Vector2(0, 80), new Vector2(160, 80), 64f, Color.White);
        ui.SpeedTxt = Text(gauge, "SpeedLabel", "SPEED", Top, new Vector2(0, -60), new Vector2(200, 60), 36f, Color.White).GameObject;
        ui.lightningSymbol = Text(gauge, "LightningSymbol", "BOOST!", Top, new Vector2(0, -60), new Vector2(220, 60), 40f, Gold).GameObject;

        var bucket = Node(hud, "WasteBucket", TopRight, new Vector2(-40, 400), new Vector2(110, 420));
        Panel(bucket, "BucketBack", Center, Vector2.Zero, new Vector2(70, 400), Shade, 35f, blocks: false);
        var waste = Panel(bucket, "BucketFill", Center, Vector2.Zero, new Vector2(70, 400), Color.FromHex(0x9B5DE5), 35f, blocks: false);
        waste.Fill = FillMethod.Vertical;
        waste.FillAmount = 0f;
        ui.FillBucketSprite = waste;
        Text(bucket, "BucketLabel", "WASTE", Top, new Vector2(0, -60), new Vector2(200, 60), 36f, Color.White);

        var charge = Panel(hud, "BoostCharge", BottomRight, new Vector2(-60, -260), new Vector2(180, 180), Gold, 90f, blocks: false);
        charge.Fill = FillMethod.Radial;
        charge.FillAmount = 0f;
        ui.BoostIcon = charge;
        var boost = Button(hud, HudNames.Boost, "BOOST", BottomRight, new Vector2(-60, -260), new Vector2(180, 180), Primary, ui.BoostSpeed, 44f);
        ui.boostImage = boost.GameObject;
        boost.GameObject.SetActive(false);

        var timer = Node(hud, "Countdown", Top, new Vector2(0, 380), new Vector2(300, 110));
        Panel(timer, "CountdownBack", Center, Vector2.Zero, new Vector2(300, 110), Shade, 55f, blocks: false);
        ui.Timer_text_obj = Text(timer, "CountdownText", "", Center, Vector2.Zero, new Vector2(300, 110), 72f, Color.White);
        timer.AddComponent<Core.Timer>().CountDown = options.CountDown;
        timer.SetActive(false);
        ui.timerObject = timer;

        var bonusSlider = Node(hud, "BonusLevelSlider", Top, new Vector2(0, 500), new Vector2(760, 150));
        bonusSlider.AddComponent<UIImage>().Color = Color.White;
        bonusSlider.GetComponent<UIImage>()!.RaycastTarget = false;
        ui.LevelSlider2 = Slider(bonusSlider, "LevelSlider2", Bottom, new Vector2(0, -10), new Vector2(700, 36), Gold, 30);
        ui.bonusGain = Text(bonusSlider, "BonusGain", "Fill the bonus bar!", Top, new Vector2(0, 10), new Vector2(700, 60), 44f, Ink).GameObject;
        ui.yesGain = Text(bonusSlider, "YesGain", "Bonus complete!", Top, new Vector2(0, 10), new Vector2(700, 60), 44f, Good).GameObject;
        ui.yesGain.SetActive(false);
        bonusSlider.SetActive(false);
        ui.LevelSliderObject = bonusSlider;
        ui.bonusImages = BonusPictures();

        var reward = Node(hud, "RewardText", Center, new Vector2(0, -250), new Vector2(600, 220));
        Image(reward, "RewardPicture", Center, Vector2.Zero, new Vector2(600, 220), null);
        reward.AddComponent<RewardPopup>();
        ui.RewardText = reward;
        ui.TextSprite = new List<Engine.Rendering.Sprite>(RewardWords());

        ui.GoldRush = Text(hud, "GoldRush", "GOLD RUSH", Top, new Vector2(0, 660), new Vector2(700, 100), 80f, Gold).GameObject;
        ui.GoldRush.SetActive(false);

        var tutorial = Node(hud, "Tutorial", Bottom, new Vector2(0, -420), new Vector2(960, 300));
        Panel(tutorial, "TutorialCard", Center, Vector2.Zero, new Vector2(960, 300), Shade, 40f, blocks: false);
        Text(tutorial, "TutorialText", "Hold to lay tape on the boxes\nLet go before obstacles and red boxes", Center, Vector2.Zero, new Vector2(920, 260), 48f, Color.White);
        tutorial.AddComponent<TutorialFade>();
        tutorial.SetActive(false);
        ui.Tutorial = tutorial;
    }

    private static void BuildStartMenu(GameObject root, UIManager ui)
    {
        var menu = Layer(root, "StartMenu");
        ui.MenuAnimation = menu.AddComponent<Animator>();
        menu.AddComponent<MenuSlide>();
        var tap = Button(menu, HudNames.TapToPlay, "TAP TO PLAY", Center, new Vector2(0, 120), new Vector2(1080, 900), new Color(0, 0, 0, 0.001f), ui.TapToPlay, 96f);
        tap.GameObject.AddComponent<Pulse>();
        var shelf = Node(menu, "UpgradeShelf", Bottom, new Vector2(0, -260), new Vector2(1000, 260));
        var speed = Button(shelf, HudNames.UpgradeSpeed, "", new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(470, 240), Secondary, ui.UpgradeSpeed);
        Text(speed.GameObject, "SpeedTitle", "SPEED", Top, new Vector2(0, 20), new Vector2(440, 60), 48f, Color.White);
        ui.SpeedLevelText = Text(speed.GameObject, "SpeedLevelText", "LVL 1", Center, new Vector2(0, 0), new Vector2(440, 60), 44f, Color.White);
        ui.SpeedUpgratePriceText = Text(speed.GameObject, "SpeedPriceText", "$10", Bottom, new Vector2(0, -20), new Vector2(440, 60), 48f, Gold);
        var bucket = Button(shelf, HudNames.UpgradeBucket, "", new Vector2(1f, 0.5f), new Vector2(0, 0), new Vector2(470, 240), Good, ui.UpgradeBucket);
        Text(bucket.GameObject, "BucketTitle", "BUCKET", Top, new Vector2(0, 20), new Vector2(440, 60), 48f, Color.White);
        ui.BucketLevelText = Text(bucket.GameObject, "BucketLevelText", "LVL1", Center, new Vector2(0, 0), new Vector2(440, 60), 44f, Color.White);
        ui.BucketUpgratePriceText = Text(bucket.GameObject, "BucketPriceText", "$10", Bottom, new Vector2(0, -20), new Vector2(440, 60), 48f, Gold);

        Button(menu, HudNames.OpenShop, "SHOP", TopLeft, new Vector2(40, 170), new Vector2(220, 110), Primary, ui.OpenShop, 48f);
        Button(menu, HudNames.OpenSettings, "SETTINGS", TopRight, new Vector2(-40, 170), new Vector2(260, 110), Ink, ui.OpenSettings, 44f);
        Button(menu, HudNames.OpenMissions, "MISSIONS", TopLeft, new Vector2(40, 300), new Vector2(260, 110), Good, ui.ShowMissionPanel, 44f);
        Button(menu, HudNames.Versus, "VERSUS", TopRight, new Vector2(-40, 300), new Vector2(260, 110), Secondary, ui.EnterVsMode, 44f);
        var leaderboard = Button(menu, HudNames.Leaderboard, "RANKS", TopRight, new Vector2(-40, 430), new Vector2(260, 110), Gold, () => { }, 44f);
        var handler = leaderboard.GameObject.AddComponent<GameCnterBtnHandler>();
        leaderboard.RemoveAllListeners();
        leaderboard.AddListener(handler.OpenLeaderboard);
    }

    private static void BuildMissionPanel(GameObject root, UIManager ui, QuestGiver giver)
    {
        var panel = Panel(root, HudNames.MissionPanel, Top, new Vector2(0, 170), new Vector2(980, 820), Card, 48f).GameObject;
        ui.MissionPanel = panel;
        Text(panel, "MissionHeader", "DAILY MISSIONS", Top, new Vector2(0, 30), new Vector2(900, 80), 60f, Ink);
        ui.CoinTextOnMission = Text(panel, "MissionCoins", "0", TopRight, new Vector2(-40, 36), new Vector2(200, 70), 52f, Gold, TextAlign.Right);
        var titles = new UIText[3];
        var sliders = new UISlider[3];
        var rows = new GameObject[3];
        var collect = new Action[] { ui.CollectCoinMission1, ui.CollectCoinMission2, ui.CollectCoinMission3 };
        var names = new[] { HudNames.Collect1, HudNames.Collect2, HudNames.Collect3 };
        for (int i = 0; i < 3; i++)
        {
            var row = Node(panel, $"MissionRow{i + 1}", Top, new Vector2(0, 140 + i * 180), new Vector2(900, 160));
            titles[i] = Text(row, $"MissionTitle{i + 1}", "", TopLeft, new Vector2(20, 10), new Vector2(860, 60), 46f, Ink, TextAlign.Left);
            rows[i] = Node(row, $"MissionProgress{i + 1}", BottomLeft, new Vector2(20, -20), new Vector2(860, 50));
            sliders[i] = Slider(rows[i], $"MissionSlider{i + 1}", Center, Vector2.Zero, new Vector2(860, 40), Secondary);
            var b = Button(row, names[i], MissionButtonLabel, BottomRight, new Vector2(-20, -10), new Vector2(320, 80), Good, collect[i], 44f);
            b.GameObject.SetActive(false);
            ui.CoinCollectButton.Add(b);
        }
        giver.MissionTitle = titles[0];
        giver.MissionTitle2 = titles[1];
        giver.MissionTitle3 = titles[2];
        giver.MissionSlider1 = sliders[0];
        giver.MissionSlider2 = sliders[1];
        giver.MissionSlider3 = sliders[2];
        ui.FirstMissionPanel = rows[0];
        ui.SecondMissionPanel = rows[1];
        ui.ThirdMissionPanel = rows[2];

        var track = Node(panel, "AllMissionTrack", Bottom, new Vector2(0, -130), new Vector2(800, 80));
        var daily = panel.AddComponent<DailyMission>();
        for (int i = 0; i < 5; i++)
        {
            var point = Panel(track, $"AllMissionPoint{i + 1}", new Vector2(i / 4f, 0.5f), Vector2.Zero, new Vector2(80, 80), Color.FromHex(0xD9DCE3), 40f, blocks: false);
            daily.AllMission.Add(point);
        }
        Button(panel, HudNames.CloseMissions, "OK", Bottom, new Vector2(0, -20), new Vector2(260, 90), Secondary, ui.CloseMissionPanel, 48f);
    }

    private const string MissionButtonLabel = UIManager.CollectLabel;

    private static void BuildEndPanels(GameObject root, UIManager ui)
    {
        var complete = Panel(root, HudNames.LevelCompletePanel, Bottom, new Vector2(0, -60), new Vector2(980, 820), Card, 48f).GameObject;
        ui.LevelCompletePanel = complete;
        Text(complete, "CompleteTitle", "LEVEL COMPLETE!", Top, new Vector2(0, 40), new Vector2(900, 100), 76f, Good);
        ui.ScoreTextOnLevelComplete = Text(complete, "CompleteScore", "0", Top, new Vector2(0, 150), new Vector2(900, 130), 110f, Ink);
        ui.BestScoreOnLevelComplete = Text(complete, "CompleteBest", "Bestscore:0", Top, new Vector2(0, 290), new Vector2(900, 70), 48f, Ink);
        Text(complete, "CoinsEarnedLabel", "Coins earned", Top, new Vector2(-220, 380), new Vector2(400, 60), 44f, Ink);
        ui.CoinText = Text(complete, "CoinsEarned", "0", Top, new Vector2(-220, 440), new Vector2(400, 90), 72f, Gold);
        Text(complete, "CoinsTotalLabel", "Balance", Top, new Vector2(220, 380), new Vector2(400, 60), 44f, Ink);
        ui.TotalCoinText = Text(complete, "CoinsTotal", "0", Top, new Vector2(220, 440), new Vector2(400, 90), 72f, Gold);
        ui.winLevel = Text(complete, "TrophyWon", "+1 TROPHY", Top, new Vector2(0, 545), new Vector2(600, 70), 52f, Gold).GameObject;
        ui.winLevel.SetActive(false);
        Button(complete, HudNames.NextLevel, "NEXT LEVEL", Bottom, new Vector2(160, -50), new Vector2(560, 130), Good, ui.NextLevel, 64f);
        Button(complete, HudNames.Restart, "RETRY", Bottom, new Vector2(-320, -50), new Vector2(260, 130), Secondary, ui.RestartGame, 52f);
        complete.AddComponent<PopIn>();

        var over = Panel(root, HudNames.GameoverPanel, Bottom, new Vector2(0, -60), new Vector2(980, 760), Card, 48f).GameObject;
        ui.GameoverPanel = over;
        Text(over, "GameoverTitle", "GAME OVER", Top, new Vector2(0, 40), new Vector2(900, 100), 80f, Primary);
        ui.ScoreTextOnGameover = Text(over, "GameoverScore", "0", Top, new Vector2(0, 170), new Vector2(900, 140), 110f, Ink);
        ui.BestScoreText = Text(over, "GameoverBest", "Bestscore:0", Top, new Vector2(0, 330), new Vector2(900, 70), 48f, Ink);
        Button(over, HudNames.GameoverRestart, "TRY AGAIN", Bottom, new Vector2(0, -60), new Vector2(620, 140), Primary, ui.RestartGame, 68f);
        over.AddComponent<PopIn>();
    }

    private static void BuildShop(GameObject root, UIManager ui)
    {
        var shop = Panel(root, HudNames.ShopPanel, Center, Vector2.Zero, new Vector2(1000, 1500), Card, 48f).GameObject;
        ui.ShopPanel = shop;
        Text(shop, "ShopTitle", "SKINS", Top, new Vector2(0, 30), new Vector2(900, 90), 72f, Ink);
        ui.RegularButton = Button(shop, HudNames.RegularTab, "REGULAR", Top, new Vector2(-230, 140), new Vector2(420, 100), Secondary, ui.OnRegularItemButton, 48f);
        ui.LuxuryButton = Button(shop, HudNames.LuxuryTab, "LUXURY", Top, new Vector2(230, 140), new Vector2(420, 100), Gold, ui.onLuxuryItemButton, 48f);
        ui.ReguralItemsPanel = Node(shop, HudNames.RegularItems, Top, new Vector2(0, 270), new Vector2(940, 1000));
        ShopPage.Build(ui.ReguralItemsPanel, ui);
        ui.LuxuryItmesPanel = Node(shop, "LuxuryItems", Top, new Vector2(0, 270), new Vector2(940, 1000));
        Text(ui.LuxuryItmesPanel, "LuxuryHint", "Win boss races to unlock luxury skins", Center, Vector2.Zero, new Vector2(900, 120), 46f, Ink);
        Button(shop, HudNames.CloseShop, "CLOSE", Bottom, new Vector2(0, -40), new Vector2(400, 120), Primary, ui.CloseShop, 56f);
    }

    private static void BuildSettings(GameObject root, UIManager ui)
    {
        var settings = Panel(root, "SettingsPanel", Center, Vector2.Zero, new Vector2(900, 760), Card, 48f).GameObject;
        ui.SettingsPanel = settings;
        Text(settings, "SettingsTitle", "SETTINGS", Top, new Vector2(0, 40), new Vector2(800, 90), 72f, Ink);
        var sound = Button(settings, HudNames.Sound, "", Top, new Vector2(-200, 200), new Vector2(300, 300), Secondary, ui.OnSound);
        ui.SoundImage = Image(sound.GameObject, "SoundIcon", Center, Vector2.Zero, new Vector2(240, 240), SwitchPictures.SoundOn);
        var vibration = Button(settings, HudNames.Vibration, "", Top, new Vector2(200, 200), new Vector2(300, 300), Secondary, ui.OnVibration);
        ui.VibrationImage = Image(vibration.GameObject, "VibrationIcon", Center, Vector2.Zero, new Vector2(240, 240), SwitchPictures.VibrationOn);
        ui.SoundOnSprite = SwitchPictures.SoundOn;
        ui.SoundOffSprite = SwitchPictures.SoundOff;
        ui.VibrationOnSprite = SwitchPictures.VibrationOn;
        ui.VibrationOffSprite = SwitchPictures.VibrationOff;
        Button(settings, HudNames.CloseSettings, "DONE", Bottom, new Vector2(0, -50), new Vector2(400, 120), Good, ui.CloseSettings, 56f);
    }

    private static void BuildModeSelect(GameObject root, UIManager ui)
    {
        var mode = Panel(root, "ModeSelectPanel", Center, Vector2.Zero, new Vector2(900, 900), Card, 48f).GameObject;
        ui.modeSelectPanel = mode;
        Text(mode, "ModeTitle", "VERSUS RACE", Top, new Vector2(0, 40), new Vector2(800, 90), 72f, Ink);
        Text(mode, "ModeTrophyLabel", "Your trophies", Top, new Vector2(-120, 120), new Vector2(400, 60), 40f, Ink);
        ui.playerCoin2 = Text(mode, "ModeTrophies", "5", Top, new Vector2(150, 120), new Vector2(200, 60), 48f, Gold);
        Button(mode, HudNames.Easy, "EASY", Top, new Vector2(0, 200), new Vector2(600, 130), Good, ui.EasyMode, 60f);
        Button(mode, HudNames.Mid, "MEDIUM", Top, new Vector2(0, 360), new Vector2(600, 130), Gold, ui.MidMode, 60f);
        Button(mode, HudNames.Hard, "HARD", Top, new Vector2(0, 520), new Vector2(600, 130), Primary, ui.HardMode, 60f);
        Button(mode, HudNames.VersusBack, "BACK", Bottom, new Vector2(0, -50), new Vector2(400, 110), Ink, ui.Homescreen, 52f);
        mode.SetActive(false);
    }

    private static void BuildContinue(GameWorld world, GameObject root)
    {
        var cont = Panel(root, HudNames.ContinueUI, Center, Vector2.Zero, new Vector2(900, 700), Card, 48f).GameObject;
        Text(cont, "ContinueTitle", "CONTINUE?", Top, new Vector2(0, 50), new Vector2(800, 100), 80f, Ink);
        var timer = Text(cont, "ContinueTimer", "8", Center, new Vector2(0, -30), new Vector2(300, 200), 160f, Primary);
        var manager = world.CreateObject("AdContinueManager").AddComponent<AdContinueManager>();
        manager.ContinueUI = cont;
        manager.timertxt = timer;
        Button(cont, HudNames.WatchVideo, "WATCH VIDEO", Bottom, new Vector2(0, -60), new Vector2(640, 140), Good, manager.SaveLife, 60f);
    }

    private static List<Engine.Rendering.Sprite> BonusPictures() => new()
    {
        Pictures.Pictures.Word("BonusGift", "GIFT BOXES", Color.FromHex(0xFF7A59)),
        Pictures.Pictures.Word("BonusCandy", "CANDY BOXES", Color.FromHex(0xFF8AD8)),
        Pictures.Pictures.Word("BonusStar", "STAR BOXES", Color.FromHex(0xFFC233)),
        Pictures.Pictures.Word("BonusIce", "ICE BOXES", Color.FromHex(0x6EC6FF)),
        Pictures.Pictures.Word("BonusGem", "GEM BOXES", Color.FromHex(0x7CFC9A)),
    };

    private static Engine.Rendering.Sprite[] RewardWords() => new[]
    {
        Pictures.Pictures.Word("RewardNice", "Nice!", Color.FromHex(0xFFD23F)),
        Pictures.Pictures.Word("RewardCool", "Cool!", Color.FromHex(0x7CFC9A)),
        Pictures.Pictures.Word("RewardWow", "Wow!", Color.FromHex(0x6EC6FF)),
        Pictures.Pictures.Word("RewardSweet", "Sweet!", Color.FromHex(0xFF8AD8)),
    };
}
