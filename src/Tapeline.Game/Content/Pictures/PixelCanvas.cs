using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Content.Pictures;

/// <summary>A small RGBA painter for the pictures the game makes in code (icons, badges, gauges).</summary>
public sealed class PixelCanvas
{
    private readonly byte[] _rgba;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Texture ToTexture(string name) => new(name, Width, Height, (byte[])_rgba.Clone());

    /// <summary>Blends a colour over one pixel with extra coverage (0..1) for soft edges.</summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }
        float a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0f)
        {
            return;
        }
        int i = (y * Width + x) * 4;
        float da = _rgba[i + 3] / 255f;
        float outA = a + da * (1 - a);
        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? c.R : k == 1 ? c.G : c.B;
            float dst = _rgba[i + k] / 255f;
            float v = outA <= 0 ? 0 : (src * a + dst * da * (1 - a)) / outA;
            _rgba[i + k] = (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        }
        _rgba[i + 3] = (byte)Math.Clamp((int)(outA * 255f + 0.5f), 0, 255);
    }

    /// <summary>Paints every pixel whose signed distance (negative inside) is below zero, anti-aliased over one pixel.</summary>
    public void Shape(Func<float, float, float> signedDistance, Color c)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float d = signedDistance(x + 0.5f, y + 0.5f);
                if (d < 0.5f)
                {
                    Blend(x, y, c, Math.Clamp(0.5f - d, 0f, 1f));
                }
            }
        }
    }

    public void Circle(float cx, float cy, float r, Color c) =>
        Shape((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, c);

    public void Ring(float cx, float cy, float r, float thickness, Color c) =>
        Shape((x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - thickness / 2, c);

    public void RoundedRect(float x0, float y0, float x1, float y1, float radius, Color c) =>
        Shape((x, y) =>
        {
            float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2;
            float hx = (x1 - x0) / 2 - radius, hy = (y1 - y0) / 2 - radius;
            float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
            float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        }, c);

    /// <summary>A convex or concave polygon (even-odd), points in pixels.</summary>
    public void Polygon(IReadOnlyList<(float X, float Y)> pts, Color c)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < 2; sy++)
                {
                    for (int sx = 0; sx < 2; sx++)
                    {
                        if (Inside(pts, x + 0.25f + sx * 0.5f, y + 0.25f + sy * 0.5f))
                        {
                            hits++;
                        }
                    }
                }
                if (hits > 0)
                {
                    Blend(x, y, c, hits / 4f);
                }
            }
        }
    }

    private static bool Inside(IReadOnlyList<(float X, float Y)> p, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++)
        {
            if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>Paints a shape with a vertical gradient between <paramref name="y0"/> and <paramref name="y1"/>.</summary>
    public void Gradient(Func<float, float, float> signedDistance, Color top, Color bottom, float y0, float y1)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = Color.Lerp(top, bottom, Math.Clamp((y + 0.5f - y0) / Math.Max(1f, y1 - y0), 0f, 1f));
            for (int x = 0; x < Width; x++)
            {
                float d = signedDistance(x + 0.5f, y + 0.5f);
                if (d < 0.5f)
                {
                    Blend(x, y, c, Math.Clamp(0.5f - d, 0f, 1f));
                }
            }
        }
    }

    /// <summary>A soft shadow of a shape, offset and blurred by <paramref name="softness"/> pixels.</summary>
    public void Shadow(Func<float, float, float> signedDistance, float dx, float dy, float softness, Color c)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float d = signedDistance(x + 0.5f - dx, y + 0.5f - dy);
                if (d < softness)
                {
                    float k = Math.Clamp((softness - d) / (2f * softness), 0f, 1f);
                    Blend(x, y, c, k * k * (3f - 2f * k));
                }
            }
        }
    }

    /// <summary>
    /// The house style of an icon: soft drop shadow, dark outline, top-lit gradient fill and a
    /// glossy highlight over the upper part.
    /// </summary>
    public void Sticker(Func<float, float, float> sdf, Color top, Color bottom, Color outline, float outlineWidth = 5f, bool gloss = true)
    {
        var (y0, y1) = VerticalExtent(sdf);
        Shadow((x, y) => sdf(x, y) - outlineWidth, 0f, Height * 0.035f, Height * 0.03f, new Color(0f, 0f, 0f, 0.35f));
        Shape((x, y) => sdf(x, y) - outlineWidth, outline);
        Gradient(sdf, top, bottom, y0, y1);
        if (gloss)
        {
            float mid = y0 + (y1 - y0) * 0.42f;
            Shape((x, y) => Sdf.Intersect(sdf(x, y) + outlineWidth * 0.6f, y - mid), new Color(1f, 1f, 1f, 0.22f));
        }
    }

    /// <summary>Top and bottom rows a shape covers, for fitting a gradient to it.</summary>
    public (float Top, float Bottom) VerticalExtent(Func<float, float, float> sdf)
    {
        float top = Height, bottom = 0;
        for (int y = 0; y < Height; y += 2)
        {
            for (int x = 0; x < Width; x += 2)
            {
                if (sdf(x + 0.5f, y + 0.5f) < 0)
                {
                    top = MathF.Min(top, y);
                    bottom = MathF.Max(bottom, y + 1);
                }
            }
        }
        return top <= bottom ? (top, bottom) : (0, Height);
    }

    /// <summary>A vertical gradient over the painted area, multiplied in (keeps alpha).</summary>
    public void Shade(float top, float bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            float k = top + (bottom - top) * y / Math.Max(1, Height - 1);
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                for (int n = 0; n < 3; n++)
                {
                    _rgba[i + n] = (byte)Math.Clamp((int)(_rgba[i + n] * k), 0, 255);
                }
            }
        }
    }
}
