/*
 * Fills a running world with a display scene: a canvas panel holding texts, a slider, partly
 * filled images and two buttons, then 3D shapes, a floating label and particles placed straight in
 * the world. Build runs once, top to bottom, and the small helpers create the repeated kinds of
 * object. One checker texture is shared by the sprite images and the crate. Shots.Run calls Build
 * before its first frame and later presses "Play", so that button name has to stay in step with
 * it.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Content;

namespace Tapeline.Tools.RenderProbe;

/// <summary>Adds one of every widget kind, a 3D label and particles to the running sandbox, to look at.</summary>
public static class UiShowcase
{
    public static void Build(GameWorld world)
    {
        var icon = Checker("Icon", 64);
        var sprite = new Sprite("Icon", icon);
        var canvas = Kit.Canvas(world, "Showcase", sortOrder: 5);

        var panel = Kit.Panel(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, 470), new Vector2(900, 760), new Color(1f, 1f, 1f, 0.92f), 48f);
        panel.RaycastTarget = false;
        Kit.Text(panel.GameObject, "Title", "Level 12", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(800, 110), 92f, Color.FromHex(0xFF8A3D));
        var body = Kit.Text(panel.GameObject, "Body", "Tape every box you can.\nAvoid the red bars!", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(800, 140), 46f, Color.FromHex(0x3A3F55));
        body.Outline = false;
        // Left and Right use the same 800 by 60 box at the same offset, so both alignments show on
        // one line. Longer texts could run into each other.
        var left = Kit.Text(panel.GameObject, "Left", "Left aligned", new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(800, 60), 40f, Color.FromHex(0x3A3F55));
        left.Align = TextAlign.Left;
        left.Outline = false;
        var right = Kit.Text(panel.GameObject, "Right", "Right aligned 1234", new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(800, 60), 40f, Color.FromHex(0x3A3F55));
        right.Align = TextAlign.Right;
        right.Outline = false;

        var sliderGo = Kit.UiObject(panel.GameObject, "Progress", new Vector2(0.5f, 0f), new Vector2(0, 380), new Vector2(760, 48));
        var slider = sliderGo.AddComponent<UISlider>();
        slider.MaxValue = 10;
        // A value between the ends shows both the filled and the empty part of the bar.
        slider.Value = 6.5f;

        // The row steps by 150 with pictures 120 wide, leaving gaps of 30. Each fill method gets a
        // partial amount, since a full one would look the same as no fill.
        Image(panel.GameObject, "Sprite", sprite, new Vector2(-300, 480), FillMethod.None, 1f);
        Image(panel.GameObject, "Horizontal", sprite, new Vector2(-150, 480), FillMethod.Horizontal, 0.6f);
        Image(panel.GameObject, "Vertical", sprite, new Vector2(0, 480), FillMethod.Vertical, 0.35f);
        Image(panel.GameObject, "Radial", sprite, new Vector2(150, 480), FillMethod.Radial, 0.7f);
        // Ends the row with a radial fill on a plain coloured panel, where the one before it fills
        // a sprite.
        var dial = Kit.Panel(panel.GameObject, "Dial", new Vector2(0.5f, 0f), new Vector2(300, 480), new Vector2(120, 120), Color.FromHex(0x4CD964), 0f);
        dial.Fill = FillMethod.Radial;
        dial.FillAmount = 0.3f;

        // Centres at -200 and 200 with a width of 340 leave a gap of 60 between the buttons. The
        // second shows the look of a button that can't be pressed.
        Button(panel.GameObject, "Play", "PLAY", new Vector2(-200, 640), Color.FromHex(0x4CD964), interactable: true);
        Button(panel.GameObject, "Locked", "LOCKED", new Vector2(200, 640), Color.FromHex(0x4FA3F7), interactable: false);

        Shape(world, "Ball", MeshShape.Sphere, new Vector3(-2.8f, 0.6f, 4f), new Material("BallMat", Color.FromHex(0xF06292)) { Gloss = 0.8f });
        Shape(world, "Post", MeshShape.CylinderY, new Vector3(2.8f, 0.6f, 4f), new Material("PostMat", Color.FromHex(0x9575CD)));
        var ring = Shape(world, "Core", MeshShape.RingX, new Vector3(-2.8f, 0.7f, 7f), new Material("CoreMat", Color.FromHex(0xE0C097)));
        // Shape sets only position and scale, so the turn is applied to the object it returns.
        ring.Transform.Rotation = Transform.EulerDegrees(new Vector3(0, 60, 0));
        Shape(world, "Crate", MeshShape.Cube, new Vector3(2.8f, 0.6f, 7f), new Material("CrateMat", Color.White) { Texture = icon });
        // An alpha of 0.45 makes this the see-through case among the shapes.
        Shape(world, "Glass", MeshShape.Cube, new Vector3(2.8f, 0.6f, 10f), new Material("GlassMat", new Color(0.5f, 0.9f, 1f, 0.45f)));

        var label = world.CreateObject("Label3D");
        label.Transform.Position = new Vector3(-1.2f, 2.6f, 9f);
        var l3 = label.AddComponent<TextLabel3D>();
        l3.Text = "+25";
        l3.Color = Color.FromHex(0xFFE066);
        l3.Size = 0.9f;

        var fx = world.CreateObject("Sparkles");
        fx.Transform.Position = new Vector3(1.2f, 1.5f, 9f);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.BurstCount = 40;
        // Looping keeps particles in the later shots. Frame 240 comes 4 seconds in at 60 steps a
        // second, long after a single burst with a 1.2 second lifetime would be gone.
        ps.Loop = true;
        ps.Lifetime = 1.2f;
        ps.StartSize = 0.45f;
        ps.StartColor = Color.FromHex(0xFFD23F);
        ps.Speed = 4f;
    }

    private static GameObject Shape(GameWorld world, string name, MeshShape shape, Vector3 pos, Material material)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = pos;
        go.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        return go;
    }

    private static void Image(GameObject parent, string name, Sprite sprite, Vector2 pos, FillMethod fill, float amount)
    {
        var go = Kit.UiObject(parent, name, new Vector2(0.5f, 0f), pos, new Vector2(120, 120));
        var img = go.AddComponent<UIImage>();
        img.Sprite = sprite;
        img.Fill = fill;
        img.FillAmount = amount;
    }

    /// <summary>
    /// Puts the UIButton on the panel's own object and the label on a child with "Text" added to
    /// the name, so the plain name belongs to the button alone. The label box is 20 smaller than
    /// the panel each way.
    /// </summary>
    private static void Button(GameObject parent, string name, string text, Vector2 pos, Color color, bool interactable)
    {
        var back = Kit.Panel(parent, name, new Vector2(0.5f, 0f), pos, new Vector2(340, 120), color, 60f);
        var b = back.GameObject.AddComponent<UIButton>();
        b.Interactable = interactable;
        var t = Kit.Text(back.GameObject, name + "Text", text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 100), 56f, Color.White);
        t.Outline = true;
    }

    /// <summary>
    /// Builds an opaque two-colour checker as RGBA bytes, four per pixel.
    /// </summary>
    private static Texture Checker(string name, int size)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Squares are 8 pixels wide and the parity of column plus row picks the colour:
                // (7, 0) gives 0 and the first colour, (8, 0) gives 1 and the second, (8, 8) gives
                // 2 and the first again.
                bool a = ((x / 8) + (y / 8)) % 2 == 0;
                int i = (y * size + x) * 4;
                px[i] = (byte)(a ? 255 : 80);
                px[i + 1] = (byte)(a ? 140 : 200);
                px[i + 2] = (byte)(a ? 60 : 255);
                px[i + 3] = 255;
            }
        }
        return new Texture(name, size, size, px);
    }
}
