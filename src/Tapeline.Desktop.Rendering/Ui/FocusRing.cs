using System.Numerics;
using Raylib_cs;
using Tapeline.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>
/// The keyboard focus: a warm yellow band with a dark edge either side, a few pixels outside the
/// focused button and following its corners, so it reads on the white cards and on the coloured
/// buttons alike. It breathes gently so the eye finds it. Each corner size is painted once into
/// a small texture (anti-aliased) and drawn as nine slices.
/// </summary>
internal sealed class FocusRing : IDisposable
{
    /// <summary>Gap between the button's edge and the ring, in pixels at a scale of 1.</summary>
    private const float Gap = 5f;

    /// <summary>The yellow band's width.</summary>
    private const float Band = 6f;

    /// <summary>Each dark edge's width.</summary>
    private const float Edge = 2f;

    private static readonly Vector3 BandColor = new(1f, 0.78f, 0.12f);
    private static readonly Vector3 EdgeColor = new(0.08f, 0.09f, 0.18f);

    private readonly Dictionary<(int Radius, int Width), Texture2D> _corners = new();

    /// <summary>
    /// Draws the ring around <paramref name="button"/> (pixels), whose corners are rounded by
    /// <paramref name="radius"/>; <paramref name="k"/> scales its widths with the UI. A button as
    /// wide as the window gets its ring just inside the window's edges.
    /// </summary>
    public void Draw(RectF button, float radius, float k, float now, int screenWidth, int screenHeight)
    {
        float s = Math.Clamp(k * 2f, 0.6f, 1.6f);
        float breathe = 0.5f + 0.5f * MathF.Sin(now * MathF.Tau / 1.4f);
        float gap = (Gap + 2f * breathe) * s;
        int width = Math.Max(4, (int)MathF.Round((Band + 2 * Edge) * s));
        // The corner is painted for the resting gap; the breathing only moves the ring out a little.
        int outer = Math.Max(width + 1, (int)MathF.Round(MathF.Max(radius, 0f) + Gap * s + width));
        var tex = Corner(outer, width);
        float x = button.X - gap - width;
        float y = button.Y - gap - width;
        float w = button.Width + 2 * (gap + width);
        float h = button.Height + 2 * (gap + width);
        float x1 = MathF.Min(x + w, screenWidth);
        float y1 = MathF.Min(y + h, screenHeight);
        x = MathF.Max(x, 0f);
        y = MathF.Max(y, 0f);
        w = x1 - x;
        h = y1 - y;
        float r = MathF.Min(outer, MathF.Min(w, h) / 2f);
        var tint = new RlColor((byte)255, (byte)255, (byte)255, (byte)(225 + 30 * breathe));
        float half = tex.Width / 2f;
        Slice(tex, 0, 0, half, half, x, y, r, r, tint);
        Slice(tex, half, 0, half, half, x + w - r, y, r, r, tint);
        Slice(tex, 0, half, half, half, x, y + h - r, r, r, tint);
        Slice(tex, half, half, half, half, x + w - r, y + h - r, r, r, tint);
        if (w > 2 * r)
        {
            Slice(tex, half - 0.5f, 0, 1, half, x + r, y, w - 2 * r, r, tint);
            Slice(tex, half - 0.5f, half, 1, half, x + r, y + h - r, w - 2 * r, r, tint);
        }
        if (h > 2 * r)
        {
            Slice(tex, 0, half - 0.5f, half, 1, x, y + r, r, h - 2 * r, tint);
            Slice(tex, half, half - 0.5f, half, 1, x + w - r, y + r, r, h - 2 * r, tint);
        }
    }

    private static void Slice(Texture2D tex, float sx, float sy, float sw, float sh, float x, float y, float w, float h, RlColor tint) =>
        Raylib.DrawTexturePro(tex, new Rectangle(sx, sy, sw, sh), new Rectangle(x, y, w, h), Vector2.Zero, 0f, tint);

    /// <summary>A disc of radius <paramref name="outer"/> pixels holding the ring's profile in its outer <paramref name="width"/> pixels.</summary>
    private Texture2D Corner(int outer, int width)
    {
        if (_corners.TryGetValue((outer, width), out var tex))
        {
            return tex;
        }
        int size = outer * 2;
        var px = new byte[size * size * 4];
        float edge = width * Edge / (Band + 2 * Edge);
        for (int py = 0; py < size; py++)
        {
            for (int pxl = 0; pxl < size; pxl++)
            {
                float dx = pxl + 0.5f - outer;
                float dy = py + 0.5f - outer;
                // Depth into the ring from its outer edge, in pixels.
                float depth = outer - MathF.Sqrt(dx * dx + dy * dy);
                float alpha = Math.Clamp(depth + 0.5f, 0f, 1f) * Math.Clamp(width - depth + 0.5f, 0f, 1f);
                float band = Math.Clamp(depth - edge + 0.5f, 0f, 1f) * Math.Clamp(width - edge - depth + 0.5f, 0f, 1f);
                var c = Vector3.Lerp(EdgeColor, BandColor, band);
                int i = (py * size + pxl) * 4;
                px[i] = Colors.ToByte(c.X);
                px[i + 1] = Colors.ToByte(c.Y);
                px[i + 2] = Colors.ToByte(c.Z);
                px[i + 3] = Colors.ToByte(alpha);
            }
        }
        tex = TextureCache.Upload(size, size, px);
        _corners[(outer, width)] = tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (var tex in _corners.Values)
        {
            Raylib.UnloadTexture(tex);
        }
        _corners.Clear();
    }
}
