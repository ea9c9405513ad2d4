using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Content.Ui;

/// <summary>Builders for the screens' widgets, on the 1080 x 1920 reference canvas.</summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>The portrait reference area, 1080 x 1920.</summary>
    public static readonly Vector2 ReferenceSize = new(1080f, 1920f);

    /// <summary>A canvas root that outlives scene loads (overlays the host owns).</summary>
    public static GameObject PersistentCanvas(GameWorld world, string name, int sortOrder)
    {
        var root = world.CreateObject(name);
        world.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root;
    }

    public static GameObject Node(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        UIRect.Place(go.AddComponent<UIRect>(), anchor, position, size);
        return go;
    }

    /// <summary>A node covering its whole parent.</summary>
    public static GameObject Layer(GameObject parent, string name)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        UIRect.Stretch(go.AddComponent<UIRect>());
        return go;
    }

    /// <summary>
    /// The portrait reference area centred in its parent: on a wide window the screens keep
    /// their phone shape in the middle and the 3D scene shows on both sides.
    /// </summary>
    public static GameObject Frame(GameObject parent, string name) => Node(parent, name, Center, Vector2.Zero, ReferenceSize);

    /// <summary>
    /// The window's full width at the reference height, centred: widgets on its sides keep to the
    /// window's sides while lining up in height with the centred column's.
    /// </summary>
    public static GameObject Band(GameObject parent, string name)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        var r = go.AddComponent<UIRect>();
        r.AnchorMin = new Vector2(0f, 0.5f);
        r.AnchorMax = new Vector2(1f, 0.5f);
        r.Size = new Vector2(0f, ReferenceSize.Y);
        return go;
    }

    /// <summary>A full-screen dimmed layer that swallows clicks, with a reference frame inside for the card.</summary>
    public static (GameObject Panel, GameObject Frame) Modal(GameObject parent, string name)
    {
        var panel = Layer(parent, name);
        var dim = panel.AddComponent<UIImage>();
        dim.Color = Theme.Dim;
        return (panel, Frame(panel, name + "Frame"));
    }

    /// <summary>
    /// A modal whose dimmer and card wait out of sight while <paramref name="before"/> is shown
    /// (<see cref="CardTurn"/>), so two cards never stack; the caller hands the card to the turn.
    /// </summary>
    public static (GameObject Panel, GameObject Frame, CardTurn Turn) ModalAfter(GameObject parent, string name, GameObject before)
    {
        var panel = Layer(parent, name);
        var holder = Layer(panel, name + "Holder");
        holder.AddComponent<UIImage>().Color = Theme.Dim;
        var turn = panel.AddComponent<CardTurn>();
        turn.Before = before;
        turn.Holder = holder.GetComponent<UIRect>()!;
        return (panel, Frame(holder, name + "Frame"), turn);
    }

    /// <summary>A white card that pops in whenever it is shown.</summary>
    public static GameObject Card(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = Panel(parent, name, anchor, position, size, Theme.Card, 56f).GameObject;
        card.AddComponent<PopIn>();
        return card;
    }

    public static UIImage Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 36f, bool blocks = true)
    {
        var img = Node(parent, name, anchor, position, size).AddComponent<UIImage>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = blocks;
        return img;
    }

    public static UIText Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var t = Node(parent, name, anchor, position, size).AddComponent<UIText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Align = align;
        return t;
    }

    /// <summary>Dark text on a light card: no outline.</summary>
    public static UIText Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var t = Text(parent, name, text, anchor, position, size, fontSize, color, align);
        t.Outline = false;
        return t;
    }

    /// <summary>A rounded button with a caption child; the caption is the button's text widget.</summary>
    public static UIButton Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action onClick, float fontSize = 56f)
    {
        var img = Panel(parent, name, anchor, position, size, color, MathF.Min(size.Y / 2f, 48f));
        var b = img.GameObject.AddComponent<UIButton>();
        b.AddListener(onClick);
        if (caption.Length > 0)
        {
            Text(img.GameObject, name + "Label", caption, Center, Vector2.Zero, size, fontSize, Color.White);
        }
        return b;
    }

    /// <summary>A button with an icon on its left and the caption beside it.</summary>
    public static UIButton IconButton(GameObject parent, string name, string caption, Sprite icon, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action onClick, float fontSize = 56f)
    {
        var b = Button(parent, name, "", anchor, position, size, color, onClick);
        float iconSize = size.Y * 0.72f;
        float textWidth = size.X - iconSize - 50f;
        Text(b.GameObject, name + "Label", caption, Right, new Vector2(-20f, 0f), new Vector2(textWidth, size.Y), fontSize, Color.White);
        Icon(b.GameObject, name + "Icon", icon, Left, new Vector2(24f, 0f), iconSize);
        return b;
    }

    /// <summary>A round button holding an icon, with its caption underneath.</summary>
    public static UIButton RoundButton(GameObject parent, string name, string caption, Sprite icon, Vector2 anchor, Vector2 position, float size,
        Color color, Action onClick)
    {
        var b = Button(parent, name, "", anchor, position, new Vector2(size, size), color, onClick);
        b.GameObject.GetComponent<UIImage>()!.CornerRadius = size / 2f;
        Text(b.GameObject, name + "Label", caption, Bottom, new Vector2(0f, 50f), new Vector2(size + 80f, 44f), 34f, Color.White);
        Icon(b.GameObject, name + "Icon", icon, Center, Vector2.Zero, size * 0.7f);
        return b;
    }

    public static UIImage Icon(GameObject parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float size) =>
        Image(parent, name, anchor, position, new Vector2(size, size), icon);

    /// <summary>A dark rounded chip with an icon overlapping its left end and a number; returns the number's text.</summary>
    public static UIText Chip(GameObject parent, string name, Sprite icon, Vector2 anchor, Vector2 position, Vector2 size, string initial)
    {
        var chip = Panel(parent, name, anchor, position, size, Theme.Chip, size.Y / 2f, blocks: false).GameObject;
        Icon(chip, name + "Icon", icon, Left, new Vector2(-14f, 0f), size.Y * 1.15f);
        return Text(chip, name + "Text", initial, Right, new Vector2(-24f, 0f), new Vector2(size.X - size.Y - 30f, size.Y), size.Y * 0.62f, Color.White, TextAlign.Right);
    }

    /// <summary>A title ribbon standing over a card's top edge.</summary>
    public static UIImage Banner(GameObject card, string name, Sprite ribbon, float width = 620f, float overlap = 70f) =>
        Image(card, name, Top, new Vector2(0f, -overlap), new Vector2(width, width * Pictures.Badges.RibbonHeight / Pictures.Badges.RibbonWidth), ribbon);

    public static UISlider Slider(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float max = 1f)
    {
        var s = Node(parent, name, anchor, position, size).AddComponent<UISlider>();
        s.FillColor = fill;
        s.MaxValue = max;
        return s;
    }

    public static UIImage Image(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color? tint = null)
    {
        var img = Node(parent, name, anchor, position, size).AddComponent<UIImage>();
        img.Sprite = sprite;
        img.Color = tint ?? Color.White;
        img.RaycastTarget = false;
        return img;
    }
}
