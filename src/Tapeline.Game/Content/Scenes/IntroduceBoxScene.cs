/*
 * Builds the scene that presents a new box: camera, light, pedestal, six box templates and a
 * canvas with banner, name pill and continue button. The templates go to NewBoxGenerator, and
 * IntroCaption later uses its ShownIndex to look up the name. That works because names, colours
 * and templates share one index order. The continue button leaves through the EventSystem
 * component, which is therefore created before the interface.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Levels;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Track;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using static Tapeline.Game.Content.Ui.UiKit;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Content.Scenes;

/// <summary>"IntroduceBox": shows the next of six new boxes on a turntable, then back to the levels.</summary>
public static class IntroduceBoxScene
{
    public const string Name = "IntroduceBox";
    public const string ContinueButton = "IntroContinueButton";

    /// <summary>
    /// Position is meaning here: entry i names the box made from BoxColors[i] and added as
    /// NewBox[i]. Another box needs an entry in both arrays and a higher limit in Build's loop.
    /// </summary>
    public static readonly string[] BoxNames = { "Gift Box", "Candy Box", "Star Box", "Ice Box", "Gem Box", "Gold Box" };

    private static readonly Color[] BoxColors =
    {
        Color.FromHex(0xFF6FB5), Color.FromHex(0xFF8AD8), Color.FromHex(0xFFC233),
        Color.FromHex(0x6EC6FF), Color.FromHex(0x7CFC9A), Color.FromHex(0xFFD700),
    };

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(GameWorld world)
    {
        CommonObjects.AppHolders(world);
        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        // Far enough back that the box sits clear of the name pill above it.
        cam.Transform.Position = new Vector3(0, 3.5f, -7.4f);
        cam.Transform.Rotation = Transform.EulerDegrees(new Vector3(19, 0, 0));
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex(0xD7C6F4);
        CommonObjects.Sun(world);
        var events = world.CreateObject("EventSystem").AddComponent<EventSystem>();
        var look = TrackLook.For(Palettes.All[2]);
        Kit.Block(world, "Pedestal", new Vector3(0, -0.4f, 0), new Vector3(4f, 0.8f, 4f), look.Floor, collider: false, shape: MeshShape.CylinderY);

        var gen = world.CreateObject("NewBoxGenerator");
        gen.Transform.Position = new Vector3(0, 0.8f, 0);
        var boxes = gen.AddComponent<NewBoxGenerator>();
        // The limit is fixed at 6, so a shorter array would throw and entries past the sixth would
        // be ignored.
        for (int i = 0; i < 6; i++)
        {
            boxes.NewBox.Add(NewBoxTemplate(world, i));
        }

        var canvas = world.CreateObject("IntroCanvas");
        canvas.AddComponent<Engine.UI.Canvas>();
        var frame = Frame(canvas, "IntroFrame");
        Image(frame, "IntroBanner", Top, new Vector2(0, 150), new Vector2(760, 249), Banners.NewBox).GameObject.AddComponent<Pulse>().Amount = 0.03f;
        var sparkles = new[] { (-380f, 150f, 90f), (390f, 120f, 70f), (-300f, 470f, 60f), (320f, 450f, 84f) };
        for (int i = 0; i < sparkles.Length; i++)
        {
            var (x, y, size) = sparkles[i];
            Icon(frame, $"IntroSparkle{i + 1}", Icons.Star, Top, new Vector2(x, y), size);
        }
        var pill = Panel(frame, "IntroNamePill", Top, new Vector2(0, 430), new Vector2(520, 110), Theme.Chip, 55f, blocks: false).GameObject;
        // Starts empty because the shown box isn't known while building; IntroCaption writes it on
        // Start.
        var caption = Text(pill, "IntroName", "", Center, Vector2.Zero, new Vector2(500, 110), 70f, Color.FromHex(0xFFF3B0));
        canvas.AddComponent<IntroCaption>().Caption = caption;
        Text(frame, "IntroHint", "Look out for it in the levels ahead!", Bottom, new Vector2(0, -420), new Vector2(1000, 70), 48f, Color.White);
        // The button's own text is empty so that the separate label can sit left and the icon
        // right.
        var go = Button(frame, ContinueButton, "", Bottom, new Vector2(0, -220), new Vector2(640, 160), Theme.Good, events.GoNextLevel);
        Text(go.GameObject, "IntroContinueLabel", "CONTINUE", Left, new Vector2(70, 0), new Vector2(440, 160), 72f, Color.White);
        Icon(go.GameObject, "IntroContinueIcon", Icons.Play, Right, new Vector2(-40, 0), 110f);
    }

    private static GameObject NewBoxTemplate(GameWorld world, int i)
    {
        var root = world.CreateTemplate(BoxNames[i]);
        var mat = new Material(BoxNames[i], BoxColors[i]) { Gloss = 0.6f };
        // Centred at 0.75 with height 1.5, the box has its underside at the root's origin, so
        // placing the root places the bottom of the box.
        var box = Kit.TemplateBlock(root, "Box", new Vector3(0, 0.75f, 0), new Vector3(2f, 1.5f, 2f), mat, collider: false);
        // Sizes are fractions of the parent box: 0.16 of 2 gives a band 0.32 wide. The 1.02 makes
        // the ribbon stand 0.02 proud at the sides and 0.015 at top and bottom, so its faces don't
        // coincide with the box's and flicker.
        Kit.TemplateBlock(box, "RibbonA", new Vector3(0, 0, 0), new Vector3(0.16f, 1.02f, 1.02f), TrackLook.Ribbon, collider: false);
        Kit.TemplateBlock(box, "RibbonB", new Vector3(0, 0, 0), new Vector3(1.02f, 1.02f, 0.16f), TrackLook.Ribbon, collider: false);
        // Sits on the root so that box and ribbons turn as one.
        root.AddComponent<Turntable>();
        return root;
    }
}
