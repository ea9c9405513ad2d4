using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;

namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>
/// Draws a sprite's caption centred over the box the sprite fills, as large as fits in three
/// quarters of its width (inside a ribbon's body, clear of its tails) and 60 % of its height. Captions are few and never change, so each
/// string is laid out once and kept.
/// </summary>
internal sealed class CaptionPainter
{
    private const float WidthShare = 0.75f;
    private const float HeightShare = 0.6f;

    private readonly Dictionary<string, TextLayout> _layouts = new(StringComparer.Ordinal);
    private readonly TextPainter _painter;

    public CaptionPainter(TextPainter painter) => _painter = painter;

    /// <summary>Font size in pixels that fits <paramref name="layout"/> into a w x h box.</summary>
    public static float FitSize(TextLayout layout, float baseSize, float w, float h)
    {
        int lines = Math.Max(1, layout.Lines.Count);
        float byHeight = h * HeightShare / (1f + TextPainter.LineSpacing * (lines - 1));
        float byWidth = layout.MaxWidth > 0f ? w * WidthShare * baseSize / layout.MaxWidth : byHeight;
        return MathF.Min(byHeight, byWidth);
    }

    /// <summary>Draws the caption of <paramref name="sprite"/>, if it has one; the UI shader must be bound.</summary>
    public void Draw(Sprite sprite, float x, float y, float w, float h, float alpha)
    {
        var caption = sprite.Caption;
        if (string.IsNullOrEmpty(caption) || alpha <= 0.004f || w < 2f || h < 2f)
        {
            return;
        }
        var font = _painter.Font;
        if (!_layouts.TryGetValue(caption, out var layout))
        {
            layout = new TextLayout();
            layout.SetText(caption, font);
            layout.Layout(float.MaxValue / 4, font);
            _layouts.Add(caption, layout);
        }
        float size = FitSize(layout, font.BaseSize, w, h);
        if (size < 3f)
        {
            return;
        }
        _painter.Draw(layout, x, y, w, h, size, TextAlign.Center,
            Colors.ToRl(sprite.CaptionColor, alpha), Colors.ToRl(sprite.CaptionOutline, alpha));
    }
}
