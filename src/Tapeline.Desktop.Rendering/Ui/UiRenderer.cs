/*
 * Turns each canvas of a game world into draw calls through callbacks: Draw copies the frame's
 * clock, text scale, focus and cover into fields, then UiLayout.Walk hands widgets one at a time
 * to Visit. Visit settles which button effect applies, moves the rectangle by it, and passes the
 * enabled components on to DrawImage, DrawSlider and DrawText. Those shade their colours and leave
 * the geometry to the shape, caption and text painters. Because the fields carry state between
 * callbacks, Visit makes sense only inside a Draw, with the UI shader bound.
 */
using System.Numerics;
using Raylib_cs;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Transform = Tapeline.Engine.Transform;
using RlColor = Raylib_cs.Color;

namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>
/// Draws every active canvas, lowest sort order first, walking its widgets in layout order:
/// images and panels, sliders, then text. Buttons pop briefly when pressed and dim while not
/// pressable; both effects carry over to the button's children. The keyboard focus, when shown,
/// is ringed after its canvas.
/// </summary>
internal sealed class UiRenderer : IUiVisitor, IDisposable
{
    private const float PressSeconds = 0.12f;

    private readonly TextCache _texts;
    private readonly TextPainter _painter;
    private readonly CaptionPainter _captions;
    private readonly ShapePainter _shapes;
    private readonly TextureCache _textures;
    private readonly BuiltinTextures _builtin;
    private readonly UiShader _shader;
    /// <summary>
    /// Used as a stack, outermost button first. An entry is already combined with those below it,
    /// so Visit reads the top one alone.
    /// </summary>
    private readonly List<WidgetEffect> _effects = new();
    private readonly FocusRing _ring = new();
    private float _now;
    private float _textScale = 1f;
    private Canvas? _canvas;
    private UIButton? _focus;
    /// <summary>
    /// Set by Visit when it meets the focused widget, and cleared once the ring is drawn; null
    /// means there is no ring to draw.
    /// </summary>
    private RectF? _focusRect;
    private float _focusRadius;
    private float _focusScale;
    private ScreenCover? _cover;
    /// <summary>
    /// Position in the walk across the drawn canvases, skipped widgets included, so it can be
    /// compared with the cover's Before and DimAt.
    /// </summary>
    private int _visited;

    public UiRenderer(TextCache texts, TextPainter painter, CaptionPainter captions, ShapePainter shapes, TextureCache textures, BuiltinTextures builtin, UiShader shader)
    {
        _shader = shader;
        _texts = texts;
        _painter = painter;
        _captions = captions;
        _shapes = shapes;
        _textures = textures;
        _builtin = builtin;
    }

    /// <summary>
    /// Widgets that got past the cover tests in the latest Draw, whether or not they had anything
    /// to paint.
    /// </summary>
    public int Widgets { get; private set; }

    /// <param name="cover">
    /// What was found over this world's widgets: what the covering panel hides before it is not
    /// drawn, and the dimmer, whose colour the caller folded into all before it, is not drawn itself.
    /// </param>
    public void Draw(GameWorld world, int width, int height, ScreenCover? cover = null)
    {
        _now = world.Clock.UnscaledTime;
        _textScale = world.Ui.TextScale;
        Widgets = 0;
        _cover = cover;
        _visited = 0;
        _focus = world.Ui.Focus.Current;
        var canvases = world.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.Enabled || !canvas.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            _effects.Clear();
            _canvas = canvas;
            UiLayout.Walk(canvas, width, height, this);
            // Waiting until the walk ends puts the ring over its own canvas yet under later ones.
            // Clearing the rectangle keeps those from drawing it again.
            if (_focusRect is { } ring)
            {
                _ring.Draw(ring, _focusRadius, _focusScale, _now, width, height);
                _focusRect = null;
            }
        }
        _effects.Clear();
        // SetFold flushes the batch before changing the colour, so queued widgets keep the fold
        // they were drawn under and later drawing starts without one.
        _shader.SetFold(Vector4.Zero);
    }

    /// <summary>
    /// The ring is created here; the painters and caches come in through the constructor and stay
    /// with their supplier.
    /// </summary>
    public void Dispose() => _ring.Dispose();

    public void Visit(GameObject element, RectF pixelRect, float scale)
    {
        // Counted before any return: a skipped widget that did not count would shift the later
        // indices away from the cover's.
        int index = _visited++;
        bool under = _cover is { Found: true } && index < _cover.Before;
        if (under && _cover!.Whole)
        {
            return;
        }
        bool dimmer = index == _cover?.DimAt;
        if (dimmer)
        {
            // Folded into all drawn before it; what follows lies over it.
            _shader.SetFold(Vector4.Zero);
        }
        var t = element.Transform;
        // Drops effects of buttons the walk has left. This relies on a widget's whole subtree
        // being visited before its next sibling.
        while (_effects.Count > 0 && !t.IsChildOf(_effects[^1].Owner))
        {
            _effects.RemoveAt(_effects.Count - 1);
        }
        // Comes after the stale entries are gone, so the parent effect is right, and before the
        // top is read, so the button itself pops and dims with its children.
        if (element.GetComponent<UIButton>() is { Enabled: true } button)
        {
            PushButtonEffect(button, pixelRect);
        }

        float k = 1f;
        float brighten = 0f;
        float dim = 0f;
        var rect = pixelRect;
        if (_effects.Count > 0)
        {
            var e = _effects[^1];
            k = e.Scale;
            brighten = e.Brighten;
            dim = e.Dim;
            rect = new RectF(rect.X * k + e.Offset.X, rect.Y * k + e.Offset.Y, rect.Width * k, rect.Height * k);
        }
        // Tested with the rectangle as it will be drawn, since a press moves its edges. The
        // button's effect is already on the stack, so children that remain visible still get it.
        if (under && _cover!.Hides(rect))
        {
            return;
        }
        Widgets++;

        if (_focus is not null && ReferenceEquals(element, _focus.GameObject))
        {
            _focusRect = rect;
            _focusRadius = (element.GetComponent<UIImage>()?.CornerRadius ?? 0f) * scale * k;
            _focusScale = scale * k;
        }

        // Held back until the loop ends so that text lies over the image and slider whatever the
        // component order. With several texts, the last enabled, non-empty one wins.
        UIText? text = null;
        var components = element.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIImage { Enabled: true } image when !dimmer:
                    DrawImage(image, rect, scale * k, brighten, dim, under);
                    break;
                case UISlider { Enabled: true } slider:
                    DrawSlider(slider, rect, brighten, dim);
                    break;
                case UIText { Enabled: true } t2 when t2.Text.Length > 0:
                    text = t2;
                    break;
            }
        }
        if (text is not null)
        {
            DrawText(text, rect, scale * k * RectScale(t), brighten, dim);
        }
    }

    private void PushButtonEffect(UIButton button, RectF rect)
    {
        float since = _now - button.LastPressTime;
        // Half a sine wave: 0 at the press, 1 after 0.06 s, back to 0 at 0.12 s. At its peak the
        // button shrinks to 0.94 of its size.
        float pop = since >= 0f && since < PressSeconds ? MathF.Sin(MathF.PI * since / PressSeconds) : 0f;
        float dim = button.Interactable || !button.DimsWhenNotPressable ? 0f : 1f;
        if (pop <= 0f && dim <= 0f)
        {
            return;
        }
        float s = 1f - 0.06f * pop;
        // The stand-alone case needs Scale = 1 spelled out; a default struct would have scale 0
        // and collapse the button to a point.
        var parent = _effects.Count > 0 ? _effects[^1] : new WidgetEffect { Scale = 1f };
        // The press scales about the button's centre (in the parent effect's space).
        var c = rect.Center;
        // Shrinking by s about the centre C as the parent draws it maps q to q * s + C * (1 - s).
        // With no parent, C = (100, 50) and s = 0.94, the offset is (6, 3), and 100 * 0.94 + 6
        // leaves the centre at 100.
        var offset = parent.Offset * s + (c * parent.Scale + parent.Offset) * (1f - s);
        // Scales multiply down the tree, but brighten and dim take the larger value, so a disabled
        // button inside another is not dimmed twice.
        _effects.Add(new WidgetEffect
        {
            Owner = button.Transform,
            Scale = parent.Scale * s,
            Offset = offset,
            Brighten = MathF.Max(parent.Brighten, 0.18f * pop),
            Dim = MathF.Max(parent.Dim, dim),
        });
    }

    /// <summary>Product of the rect scales from the widget up to its canvas (fonts follow pop effects).</summary>
    private static float RectScale(Transform t)
    {
        float s = 1f;
        for (var p = t; p is not null; p = p.Parent)
        {
            // Checked before the rect is read, so a UIRect on the canvas object itself is left out
            // of the product.
            if (p.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
            if (p.GameObject.GetComponent<UIRect>() is { } r)
            {
                s *= r.Scale;
            }
        }
        return s;
    }

    /// <summary>
    /// Brightening moves each channel towards white; dimming then takes 60% of the way to grey and
    /// 70% of the result. Fully dimmed red (1, 0, 0) becomes (0.42, 0.14, 0.14). Alpha is kept, and
    /// any dim above zero applies in full.
    /// </summary>
    private static RlColor Shade(Engine.Color c, float brighten, float dim)
    {
        if (brighten > 0f)
        {
            c = new Engine.Color(c.R + (1f - c.R) * brighten, c.G + (1f - c.G) * brighten, c.B + (1f - c.B) * brighten, c.A);
        }
        if (dim > 0f)
        {
            float grey = (c.R + c.G + c.B) / 3f;
            c = new Engine.Color(
                (c.R + (grey - c.R) * 0.6f) * 0.7f,
                (c.G + (grey - c.G) * 0.6f) * 0.7f,
                (c.B + (grey - c.B) * 0.6f) * 0.7f,
                c.A);
        }
        return Colors.ToRl(c);
    }

    /// <param name="under">Drawn before the covering panel: a plain square layer then leaves out what the panel hides.</param>
    private void DrawImage(UIImage image, RectF r, float scale, float brighten, float dim, bool under)
    {
        var color = Shade(image.Color, brighten, dim);
        if (color.A == 0)
        {
            return;
        }
        float fill = image.Fill == FillMethod.None ? 1f : Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }
        var sprite = image.Sprite;
        if (sprite is null)
        {
            float radius = image.CornerRadius * scale;
            // The pieces have square corners and span the full rectangle, so a rounded or partly
            // filled image takes the ordinary path below.
            if (under && fill >= 1f && radius < ShapePainter.SquareRadius)
            {
                // A dimming layer under a card: one pass around the card instead of a second full screen.
                Span<RectF> pieces = stackalloc RectF[4];
                int n = RectAround.Pieces(r, _cover!.Hidden, pieces);
                for (int i = 0; i < n; i++)
                {
                    _shapes.RoundedRect(pieces[i].X, pieces[i].Y, pieces[i].Width, pieces[i].Height, 0f, color);
                }
                return;
            }
            switch (image.Fill)
            {
                case FillMethod.Horizontal:
                    _shapes.RoundedRect(r.X, r.Y, r.Width * fill, r.Height, radius, color);
                    break;
                case FillMethod.Vertical:
                    // Fills from the bottom up while y grows downwards, so the top edge moves: at
                    // fill 0.25 a 100-pixel panel starts 75 pixels down.
                    _shapes.RoundedRect(r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill, radius, color);
                    break;
                case FillMethod.Radial when fill < 1f:
                    RoundedPie.Draw(r.X, r.Y, r.Width, r.Height, radius, fill, color);
                    break;
                default:
                    _shapes.RoundedRect(r.X, r.Y, r.Width, r.Height, radius, color);
                    break;
            }
            return;
        }
        var tex = _textures.Get(sprite.Texture);
        switch (image.Fill)
        {
            case FillMethod.Horizontal:
                // Texture range and rectangle are cut by the same share, so the picture is
                // uncovered rather than squeezed.
                ShapePainter.Sprite(tex, 0f, 0f, fill, 1f, r.X, r.Y, r.Width * fill, r.Height, color);
                break;
            case FillMethod.Vertical:
                ShapePainter.Sprite(tex, 0f, 1f - fill, 1f, 1f, r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill, color);
                break;
            case FillMethod.Radial when fill < 1f:
                ShapePainter.Radial(tex, r.X, r.Y, r.Width, r.Height, fill, color);
                break;
            default:
                if (under)
                {
                    // A picture drawn before the covering panel: only the parts the panel leaves.
                    Span<RectF> pieces = stackalloc RectF[4];
                    int n = RectAround.Pieces(r, _cover!.Hidden, pieces);
                    for (int i = 0; i < n; i++)
                    {
                        var p = pieces[i];
                        // Each piece samples the part of the picture it would have shown. For an
                        // image at x = 100, 200 wide, a piece from 150 to 200 takes u from 0.25 to
                        // 0.5.
                        float u0 = (p.X - r.X) / r.Width, v0 = (p.Y - r.Y) / r.Height;
                        float u1 = (p.X + p.Width - r.X) / r.Width, v1 = (p.Y + p.Height - r.Y) / r.Height;
                        ShapePainter.Sprite(tex, u0, v0, u1, v1, p.X, p.Y, p.Width, p.Height, color);
                    }
                    break;
                }
                ShapePainter.Sprite(tex, 0f, 0f, 1f, 1f, r.X, r.Y, r.Width, r.Height, color);
                break;
        }
        // A partly filled picture gets no caption; otherwise the caption fades with the tint's
        // alpha.
        if (fill >= 1f)
        {
            _captions.Draw(sprite, r.X, r.Y, r.Width, r.Height, color.A / 255f);
        }
    }

    private void DrawSlider(UISlider slider, RectF r, float brighten, float dim)
    {
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        _shapes.RoundedRect(r.X, r.Y, r.Width, r.Height, radius, Shade(slider.BackgroundColor, brighten, dim));
        float n = Math.Clamp(slider.Normalized, 0f, 1f);
        if (n <= 0f)
        {
            return;
        }
        // A slim inset keeps the fill inside the track's rounded outline.
        float inset = MathF.Min(r.Height * 0.12f, 4f);
        // The fill is a share of the inset track: a 200 by 20 slider at one half has an inset of
        // 2.4 and a fill 97.6 wide and 15.2 high.
        float w = (r.Width - 2 * inset) * n;
        float h = r.Height - 2 * inset;
        _shapes.RoundedRect(r.X + inset, r.Y + inset, w, h, MathF.Min(radius - inset, h * 0.5f), Shade(slider.FillColor, brighten, dim));
    }

    private void DrawText(UIText text, RectF r, float scale, float brighten, float dim)
    {
        float size = text.FontSize * scale;
        // Also keeps a zero size away from the division below.
        if (size < 1f)
        {
            return;
        }
        var font = _painter.Font;
        var layout = _texts.Get(text, text.Text, font);
        // Layout works in atlas units. With a BaseSize of 64 and text at 16 pixels the factor is
        // 4, so a 200-pixel widget breaks lines at 800.
        float toAtlas = font.BaseSize / size;
        // Lines break where they do at the authored size; text grown for a small window only
        // grows as far as its widest line still fits the widget.
        layout.Layout(r.Width * toAtlas, font);
        float grown = _canvas?.TextPixels(size) ?? size;
        if (grown > size && layout.MaxWidth > 0f)
        {
            // The widest line measures MaxWidth * size / BaseSize pixels, which gives the largest
            // size that fits. With MaxWidth 400, BaseSize 64 and a width of 100 that is 16, so
            // text of 12 wanting 20 gets 16. The outer Max keeps a line already too wide from
            // shrinking the text here.
            size = MathF.Max(size, MathF.Min(grown, r.Width * font.BaseSize / layout.MaxWidth));
        }
        // Runs last, on lines that are already broken: only the size changes, so the line count
        // and the width per unit of font size stay valid.
        size = TextFit.Size(size, _textScale, layout.MaxWidth / font.BaseSize, layout.Lines.Count, r.Width, r.Height, TextPainter.LineSpacing);
        _painter.Draw(layout, r.X, r.Y, r.Width, r.Height, size, text.Align, Shade(text.Color, brighten, dim), text.Outline);
    }
}
