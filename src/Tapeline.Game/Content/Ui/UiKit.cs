using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui;

/// <summary>Builders for the screens' widgets, on the 1080 x 1920 reference canvas.</summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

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

    /// <summary>A rounded button with a caption child; the caption is the button's text widget.</summary>
    public static UIButton Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action onClick, float fontSize = 56f)
    {
        var img = Panel(parent, name, anchor, position, size, color, MathF.Min(size.Y / 2f, 48f));
        var b = img.GameObject.AddComponent<UIButton>();
        b.AddListener(onClick);
        if (caption.Length > 0)
        {
            var label = Text(img.GameObject, name + "Label", caption, Center, Vector2.Zero, size, fontSize, Color.White);
            label.GameObject.GetComponent<UIRect>()!.Size = size;
        }
        return b;
    }

    public static UISlider Slider(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float max = 1f)
    {
        var s = Node(parent, name, anchor, position, size).AddComponent<UISlider>();
        s.FillColor = fill;
        s.MaxValue = max;
        return s;
    }

    public static UIImage Image(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Engine.Rendering.Sprite? sprite, Color? tint = null)
    {
        var img = Node(parent, name, anchor, position, size).AddComponent<UIImage>();
        img.Sprite = sprite;
        img.Color = tint ?? Color.White;
        img.RaycastTarget = false;
        return img;
    }
}
