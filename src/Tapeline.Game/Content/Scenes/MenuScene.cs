using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Levels;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Track;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using static Tapeline.Game.Content.Ui.UiKit;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Content.Ui.Captions;

namespace Tapeline.Game.Content.Scenes;

/// <summary>
/// "Menu": where the races return and where start-up lands after a boss level. The title, the
/// roll the next run spawns turning on a stand, play (the saved solo level) and versus, the start
/// menu's corner buttons (shop, missions, settings, ranks), with the same shop and difficulty
/// panels as the solo start menu and a mission card of its own. Children of the
/// canvas draw in build order: the panels over the menu, the trophy and coin chips over all.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";
    public const string PlayButton = "MenuPlayButton";
    public const string VersusButton = "MenuVersusButton";
    public const string ShopButton = "MenuShopButton";
    public const string SkinName = "MenuSkinName";
    public const string LevelLabel = "MenuPlayLevel";
    public const string SettingsButton = "MenuSettingsButton";
    public const string RanksButton = "MenuRanksButton";
    public const string MissionsButton = "MenuMissionsButton";

    /// <summary>The showcased roll is drawn larger than on the track, so it reads behind the menu.</summary>
    public const float RollScale = 1.25f;

    /// <summary>The title's width on the 1080-wide column: clear of the corner buttons on both sides.</summary>
    public const float TitleWidth = 1080f - 2f * (CornerButtonsBuilder.Inner + 40f);

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(GameWorld world)
    {
        CommonObjects.AppHolders(world);
        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0f, 4.7f, -10.4f);
        cam.Transform.Rotation = Transform.EulerDegrees(new Vector3(22f, 0f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex(0x9FD3FF);
        camera.FieldOfView = 50f;
        CommonObjects.Sun(world);
        world.CreateObject("EventSystem").AddComponent<EventSystem>();
        var showcase = Showcase(world);
        var play = world.CreateObject("MenuPlay").AddComponent<PlaySavedLevel>();

        var canvas = world.CreateObject("MenuCanvas");
        canvas.AddComponent<Engine.UI.Canvas>();
        var screens = canvas.AddComponent<MenuScreens>();
        var frame = Frame(canvas, "MenuFrame");
        // Narrow enough to stand between the corner buttons on a phone-shaped window.
        Image(frame, "MenuTitle", Top, new Vector2(0, 170), new Vector2(TitleWidth, TitleWidth * 282f / 860f), Banners.Title).GameObject.AddComponent<Pulse>().Amount = 0.02f;
        Text(frame, "MenuSubtitle", "Hold. Tape. Win.", Top, new Vector2(0, 400), new Vector2(TitleWidth, 80), 56f, Color.White);

        var pill = Panel(frame, "MenuSkinPill", Top, new Vector2(0, 1170), new Vector2(440, 86), Theme.Chip, 43f, blocks: false).GameObject;
        showcase.SkinName = Text(pill, SkinName, "", Center, Vector2.Zero, new Vector2(420, 86), 52f, Color.FromHex(0xFFF3B0));

        var playButton = Button(frame, PlayButton, "", Top, new Vector2(0, 1300), new Vector2(660, 200), Theme.Primary, play.Play);
        Text(playButton.GameObject, "MenuPlayLabel", "PLAY", Left, new Vector2(80, -20), new Vector2(380, 130), 104f, Color.White, Engine.UI.TextAlign.Left);
        var level = Text(playButton.GameObject, LevelLabel, "", Left, new Vector2(84, 58), new Vector2(400, 56), 40f, Color.FromHex(0xFFE3D1), Engine.UI.TextAlign.Left);
        level.GameObject.AddComponent<SavedLevelLabel>().Play = play;
        Icon(playButton.GameObject, "MenuPlayIcon", Icons.Play, Right, new Vector2(-60, 0), 130f).GameObject.AddComponent<Pulse>().Amount = 0.06f;

        IconButton(frame, VersusButton, "VERSUS", Icons.Swords, Top, new Vector2(0, 1560), new Vector2(660, 150), Theme.Violet, screens.EnterVsMode, 58f);
        MenuMissions? missions = null;
        var sides = Band(canvas, "MenuSides");
        // Settings opens the pause card, which here is a plain back and quit panel with the switches and volumes.
        CornerButtonsBuilder.Build(sides, new CornerNames(ShopButton, MissionsButton, SettingsButton, RanksButton),
            screens.OpenShop, () => missions?.Open(), () => PauseMenu.Find(canvas.World)?.Pause());

        var shop = ShopPanelBuilder.Build(canvas, screens);
        screens.ShopPanel = shop.Panel;
        screens.RegularButton = shop.RegularTab;
        screens.ReguralItemsPanel = shop.RegularPage;
        screens.LuxuryButton = shop.LuxuryTab;
        screens.LuxuryItmesPanel = shop.LuxuryPage;
        var (modes, modeTrophies) = ModeSelectBuilder.Build(canvas, screens);
        screens.modeSelectPanel = modes;
        Show(modeTrophies, StoredKeys.Trophy, 5);

        missions = MenuMissionsBuilder.Build(canvas);

        Records(frame);

        var bar = Layer(canvas, "MenuTopBar");
        Show(Chip(bar, "MenuTrophyChip", Icons.Trophy, TopLeft, new Vector2(46, 40), new Vector2(250, 88), "5"), StoredKeys.Trophy, 5);
        Show(Chip(bar, "MenuCoinChip", Icons.Coin, TopRight, new Vector2(-30, 40), new Vector2(250, 88), "0"), StoredKeys.Coin, 0);
    }

    /// <summary>
    /// Binds a text to a stored number; the fallback is for a key that has no value yet.
    /// </summary>
    private static void Show(Engine.UI.UIText text, string key, int fallback)
    {
        var number = text.GameObject.AddComponent<StoredNumber>();
        number.Key = key;
        number.Default = fallback;
    }

    /// <summary>
    /// Two tiles under the buttons: the best solo score (named so: a race's best is its own and
    /// shows on the race's card) and the next race's number.
    /// </summary>
    private static void Records(GameObject frame)
    {
        var best = Panel(frame, "MenuBestTile", Top, new Vector2(-250, 1752), new Vector2(460, 120), Theme.Chip, 40f, blocks: false).GameObject;
        Icon(best, "MenuBestIcon", Icons.Star, Left, new Vector2(18, 0), 84f);
        Text(best, "MenuBestCaption", "SOLO BEST", TopLeft, new Vector2(116, 12), new Vector2(320, 44), 34f, Color.FromHex(0xC9D3FF), Engine.UI.TextAlign.Left);
        Show(Text(best, "MenuBest", "0", BottomLeft, new Vector2(116, -8), new Vector2(320, 64), 56f, Color.White, Engine.UI.TextAlign.Left), StoredKeys.BestScore, 0);

        var race = Panel(frame, "MenuRaceTile", Top, new Vector2(250, 1752), new Vector2(460, 120), Theme.Chip, 40f, blocks: false).GameObject;
        Icon(race, "MenuRaceIcon", Icons.Swords, Left, new Vector2(18, 0), 84f);
        Text(race, "MenuRaceCaption", "NEXT RACE", TopLeft, new Vector2(116, 12), new Vector2(320, 44), 34f, Color.FromHex(0xC9D3FF), Engine.UI.TextAlign.Left);
        Text(race, "MenuRace", "", BottomLeft, new Vector2(116, -8), new Vector2(320, 64), 56f, Color.White, Engine.UI.TextAlign.Left)
            .GameObject.AddComponent<NextRaceNumber>();
    }

    /// <summary>A round stage with a gold-trimmed pedestal, the turning stand on it, and a few taped boxes around.</summary>
    private static MenuShowcase Showcase(GameWorld world)
    {
        var palette = Palettes.All[0];
        var look = TrackLook.For(palette);
        var stage = new Material("MenuStage", Color.FromHex(0x7F93E0)) { Gloss = 0.1f };
        var pedestal = new Material("MenuPedestal", Color.FromHex(0x3D3B5C)) { Gloss = 0.5f };
        var trim = new Material("MenuTrim", Color.FromHex(0xE9A92A)) { Gloss = 0.9f };
        Kit.Block(world, "MenuStage", new Vector3(0f, -0.1f, 20f), new Vector3(90f, 0.2f, 90f), stage, collider: false, shape: MeshShape.CylinderY);
        Kit.Block(world, "MenuPedestal", new Vector3(0f, 0.3f, 0f), new Vector3(3f, 0.6f, 3f), pedestal, collider: false, shape: MeshShape.CylinderY);
        Kit.Block(world, "MenuPedestalTrim", new Vector3(0f, 0.63f, 0f), new Vector3(3.2f, 0.08f, 3.2f), trim, collider: false, shape: MeshShape.CylinderY);

        var boxes = new[]
        {
            (-3.2f, 1.2f, 20f), (3.3f, 2.2f, -25f), (-2.2f, 5.0f, 35f), (4.0f, 6.2f, 10f),
            (-6.0f, 9.5f, -15f), (6.5f, 11.0f, 40f), (0.8f, 14.0f, 5f), (-4.5f, 16.5f, 55f),
        };
        for (int i = 0; i < boxes.Length; i++)
        {
            var (x, z, turn) = boxes[i];
            var box = Kit.Block(world, $"MenuBox{i + 1}", new Vector3(x, 0.55f, z), new Vector3(1.1f, 1.1f, 1.1f), look.Box, collider: false);
            box.Transform.Rotation = Transform.EulerDegrees(new Vector3(0f, turn, 0f));
            Kit.Block(world, "Tape", new Vector3(0f, 0.51f, 0f), new Vector3(0.34f, 0.04f, 1.04f), SkinCatalog.TapeMaterial(SkinCatalog.Regular[i % SkinCatalog.Regular.Length]), box.Transform, collider: false);
        }

        var stand = world.CreateObject("MenuStand");
        stand.Transform.Position = new Vector3(0f, 0.67f + SkinCatalog.Radius * RollScale, 0f);
        stand.Transform.Rotation = Transform.EulerDegrees(new Vector3(0f, -35f, 0f));
        stand.AddComponent<Turntable>();

        var sparkle = world.CreateObject("MenuSparkle");
        sparkle.Transform.Position = new Vector3(0f, 0.9f, 0f);
        var ps = sparkle.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.BurstCount = 3;
        ps.Lifetime = 1.4f;
        ps.Speed = 1.1f;
        ps.StartSize = 0.12f;
        ps.Spread = 1f;
        ps.Gravity = new Vector3(0f, 0.4f, 0f);
        ps.StartColor = Color.FromHex(0xFFF3B0);

        var showcase = world.CreateObject("MenuShowcase").AddComponent<MenuShowcase>();
        showcase.Stand = stand.Transform;
        (showcase.Players, showcase.LuxuryPlayers) = RollShelf.Of(world).Showcase();
        return showcase;
    }
}
