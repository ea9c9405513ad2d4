using Raylib_cs;
using Tapeline.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>
/// Draws laid-out text into a rectangle: aligned across, centred down. Glyphs are quads on
/// the distance-field atlas; the outline and shadow are the UI shader's (see <see cref="UiShader"/>).
/// </summary>
internal sealed class TextPainter
{
    /// <summary>Line pitch as a share of the font size.</summary>
    public const float LineSpacing = 1.08f;

    private readonly FontAtlas _font;

    public TextPainter(FontAtlas font) => _font = font;

    public FontAtlas Font => _font;

    /// <summary>Draws <paramref name="layout"/> (already broken into lines) at <paramref name="sizePx"/>; the UI shader must be bound.</summary>
    public void Draw(TextLayout layout, float x, float y, float width, float height, float sizePx, TextAlign align,
        RlColor color, bool outline)
    {
        if (layout.GlyphCount == 0 || sizePx < 1f || color.A == 0)
        {
            return;
        }
        float shift = !_font.IsSdf ? 0f : outline ? UiShader.OutlinedShift : UiShader.SdfShift;
        Pass(layout, x, y, width, height, sizePx, align, color, shift);
    }

    /// <summary>Draws single-colour text with an outline of its own colour: the outline pass first, the fill over it.</summary>
    public void Draw(TextLayout layout, float x, float y, float width, float height, float sizePx, TextAlign align,
        RlColor fill, RlColor outline)
    {
        if (layout.GlyphCount == 0 || sizePx < 1f)
        {
            return;
        }
        if (_font.IsSdf && outline.A > 0)
        {
            Pass(layout, x, y, width, height, sizePx, align, outline, UiShader.OutlineOnlyShift);
        }
        if (fill.A > 0)
        {
            Pass(layout, x, y, width, height, sizePx, align, fill, _font.IsSdf ? UiShader.SdfShift : 0f);
        }
    }

    private void Pass(TextLayout layout, float x, float y, float width, float height, float sizePx, TextAlign align,
        RlColor color, float shift)
    {
        float scale = sizePx / _font.BaseSize;
        var lines = layout.Lines;
        float pitch = sizePx * LineSpacing;
        float total = sizePx + pitch * (lines.Count - 1);
        float top = y + (height - total) * 0.5f;

        var tex = _font.Texture;
        // A distance-field atlas sits on a unit of its own (see UiShader), so the batch's texture
        // stays as it is; raylib's plain fallback font is drawn as an ordinary texture.
        Rlgl.Begin(DrawMode.Quads);
        if (shift == 0f)
        {
            Rlgl.SetTexture(tex.Id);
        }
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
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
            Glyphs(layout, line, MathF.Round(left), MathF.Round(top + li * pitch), scale, shift, tex);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Glyphs(TextLayout layout, TextLine line, float penX, float penY, float scale, float shift, Texture2D tex)
    {
        var adv = _font.Advance;
        var offs = _font.Offset;
        var srcs = _font.Source;
        float iw = 1f / tex.Width;
        float ih = 1f / tex.Height;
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
                float x0 = penX + offs[g].X * scale;
                float y0 = penY + offs[g].Y * scale;
                float x1 = x0 + rec.Width * scale;
                float y1 = y0 + rec.Height * scale;
                float u0 = rec.X * iw + shift;
                float v0 = rec.Y * ih;
                float u1 = (rec.X + rec.Width) * iw + shift;
                float v1 = (rec.Y + rec.Height) * ih;
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(x1, y0);
            }
            penX += adv[g] * scale;
        }
    }
}
