/*
 * Paints text that is already broken into lines and glyph indices, one textured quad per glyph.
 * Draw layers the passes from back to front (shadow, outline, fill), Lines places each line in the
 * rectangle, and Glyphs walks the pen along it. The layout's indices are looked up in this font's
 * tables, so both must come from the same FontAtlas.
 */
using System.Numerics;
using Raylib_cs;
using Tapeline.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>Draws laid-out text into a rectangle: aligned across, centred down, with an optional outline.</summary>
internal sealed class TextPainter
{
    /// <summary>Line pitch as a share of the font size.</summary>
    public const float LineSpacing = 1.08f;

    /// <summary>
    /// Diagonals use 0.707, about 1/√2, so all eight copies lie the same distance from the text.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.707f, 0.707f), new(-0.707f, 0.707f), new(0.707f, -0.707f), new(-0.707f, -0.707f),
    };

    private readonly FontAtlas _font;

    public TextPainter(FontAtlas font) => _font = font;

    public FontAtlas Font => _font;

    /// <summary>Draws <paramref name="layout"/> (already broken into lines) at <paramref name="sizePx"/>.</summary>
    public void Draw(TextLayout layout, float x, float y, float width, float height, float sizePx, TextAlign align,
        RlColor color, bool outline)
    {
        if (layout.GlyphCount == 0 || sizePx < 1f || color.A == 0)
        {
            return;
        }
        if (outline)
        {
            // Outline radius in pixels: size 40 gives 3, and below size 16 the 1.2 minimum takes
            // over so the edge stays visible.
            float r = MathF.Max(1.2f, sizePx * 0.075f);
            var oc = new RlColor((byte)22, (byte)24, (byte)38, (byte)(color.A * 0.9f));
            // A soft drop shadow under the outline gives the text some lift.
            Lines(layout, x, y + r * 0.9f, width, height, sizePx, align, new RlColor((byte)10, (byte)12, (byte)24, (byte)(color.A * 0.35f)), r);
            foreach (var d in OutlineDirections)
            {
                Lines(layout, x + d.X * r, y + d.Y * r, width, height, sizePx, align, oc, 0f);
            }
        }
        Lines(layout, x, y, width, height, sizePx, align, color, 0f);
    }

    private void Lines(TextLayout layout, float x, float y, float width, float height, float sizePx, TextAlign align,
        RlColor color, float grow)
    {
        float scale = sizePx / _font.BaseSize;
        var lines = layout.Lines;
        float pitch = sizePx * LineSpacing;
        // The last line counts its bare size, not a full pitch. Two lines at size 50 have a pitch
        // of 54 and a total of 104, so in a height of 200 they start 48 below y. Text taller than
        // the rectangle gets a negative margin and sticks out equally above and below.
        float total = sizePx + pitch * (lines.Count - 1);
        float top = y + (height - total) * 0.5f;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float w = line.Width * scale;
            float left = align switch
            {
                TextAlign.Left => x,
                TextAlign.Right => x + width - w,
                _ => x + (width - w) * 0.5f,
            };
            // Only the line's start is rounded to whole pixels; the pen then advances in
            // fractions, so rounding errors don't add up along the line.
            Glyphs(layout, line, MathF.Round(left), MathF.Round(top + li * pitch), scale, color, grow);
        }
    }

    private void Glyphs(TextLayout layout, TextLine line, float penX, float penY, float scale, RlColor color, float grow)
    {
        var tex = _font.Texture;
        float pad = _font.Padding;
        var adv = _font.Advance;
        var offs = _font.Offset;
        var srcs = _font.Source;
        int space = layout.SpaceGlyph;
        for (int i = line.Start; i < line.Start + line.Count; i++)
        {
            int g = layout.Glyphs[i];
            if (layout.IsSpace(g))
            {
                penX += adv[space] * scale;
                continue;
            }
            var rec = srcs[g];
            if (rec.Width > 0)
            {
                // The atlas keeps a margin around each glyph, and taking it along leaves room for
                // smoothed edges. The target moves back by the same scaled margin, so the glyph
                // itself stays in place. A grow of 3 widens the quad by 3 pixels on each side,
                // which is how the shadow gets larger than the text.
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(
                    penX + (offs[g].X - pad) * scale - grow,
                    penY + (offs[g].Y - pad) * scale - grow,
                    (rec.Width + 2 * pad) * scale + 2 * grow,
                    (rec.Height + 2 * pad) * scale + 2 * grow);
                Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, color);
            }
            penX += adv[g] * scale;
        }
    }
}
