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

    /// <summary>The canvas's own pixel buffer, for a canvas that is painted and done with.</summary>
    internal byte[] TakePixels() => _rgba;

    /// <summary>
    /// A texture of this size whose pixels <paramref name="paint"/> makes when first needed (or in
    /// the background, or from the picture cache): making the sprite costs nothing up front.
    /// </summary>
    public static Texture Later(string name, int width, int height, Func<PixelCanvas> paint) =>
        PictureCache.Later(name, width, height, paint);

    /// <summary>Moves the whole picture down by <paramref name="rows"/>, clearing the rows it leaves.</summary>
    public void ShiftDown(int rows)
    {
        rows = Math.Clamp(rows, 0, Height);
        int stride = Width * 4;
        Array.Copy(_rgba, 0, _rgba, rows * stride, (Height - rows) * stride);
        Array.Clear(_rgba, 0, rows * stride);
    }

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
    public void Shape(Func<float, float, float> signedDistance, Color c) =>
        Cover(signedDistance, -0.5f, 0.5f, (x, y, d) => Blend(x, y, c, Math.Clamp(0.5f - d, 0f, 1f)));

    private const int Block = 8;

    // Some shapes' distances are estimates that change a little faster than one pixel per
    // pixel (striped fills), so a block is judged with that much slack.
    private const float Slope = 1.5f;

    /// <summary>
    /// Visits the pixels a shape reaches, in 8 x 8 blocks: a block whose centre is far enough
    /// outside is skipped and one far enough inside is painted whole without asking the shape
    /// again. Pixels at or past <paramref name="none"/> are left alone; pixels below
    /// <paramref name="full"/> are all alike (the callback gets a value below it).
    /// </summary>
    private void Cover(Func<float, float, float> sdf, float full, float none, Action<int, int, float> paint)
    {
        float reach = Slope * Block * 0.7072f;
        for (int by = 0; by < Height; by += Block)
        {
            for (int bx = 0; bx < Width; bx += Block)
            {
                float dc = sdf(bx + Block / 2f, by + Block / 2f);
                if (dc - reach >= none)
                {
                    continue;
                }
                bool solid = dc + reach < full;
                int yEnd = Math.Min(Height, by + Block), xEnd = Math.Min(Width, bx + Block);
                for (int y = by; y < yEnd; y++)
                {
                    for (int x = bx; x < xEnd; x++)
                    {
                        float d = solid ? full - 1f : sdf(x + 0.5f, y + 0.5f);
                        if (d < none)
                        {
                            paint(x, y, d);
                        }
                    }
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
    public void Polygon(IReadOnlyList<(float X, float Y)> pts, Color c) => Shape((x, y) => Sdf.Polygon(x, y, pts), c);

    /// <summary>Paints a shape with a vertical gradient between <paramref name="y0"/> and <paramref name="y1"/>.</summary>
    public void Gradient(Func<float, float, float> signedDistance, Color top, Color bottom, float y0, float y1) =>
        Cover(signedDistance, -0.5f, 0.5f, (x, y, d) =>
            Blend(x, y, Color.Lerp(top, bottom, Math.Clamp((y + 0.5f - y0) / Math.Max(1f, y1 - y0), 0f, 1f)), Math.Clamp(0.5f - d, 0f, 1f)));

    /// <summary>A soft shadow of a shape, offset and blurred by <paramref name="softness"/> pixels.</summary>
    public void Shadow(Func<float, float, float> signedDistance, float dx, float dy, float softness, Color c) =>
        Cover((x, y) => signedDistance(x - dx, y - dy), -softness, softness, (x, y, d) =>
        {
            float k = Math.Clamp((softness - d) / (2f * softness), 0f, 1f);
            Blend(x, y, c, k * k * (3f - 2f * k));
        });

    /// <summary>
    /// The house style of an icon: soft drop shadow, dark outline, top-lit gradient fill and a
    /// glossy highlight over the upper part.
    /// </summary>
    public void Sticker(Func<float, float, float> sdf, Color top, Color bottom, Color outline, float outlineWidth = 5f, bool gloss = true)
    {
        float drop = Height * 0.035f, soft = Height * 0.03f;
        // Shadow, outline, fill and gloss all read the same distances: work them out once.
        var field = Sampled(sdf, outlineWidth + drop + soft + 2f);
        var (y0, y1) = VerticalExtent(field);
        Shadow((x, y) => field(x, y) - outlineWidth, 0f, drop, soft, new Color(0f, 0f, 0f, 0.35f));
        Shape((x, y) => field(x, y) - outlineWidth, outline);
        Gradient(field, top, bottom, y0, y1);
        if (gloss)
        {
            float mid = y0 + (y1 - y0) * 0.42f;
            Shape((x, y) => Sdf.Intersect(field(x, y) + outlineWidth * 0.6f, y - mid), new Color(1f, 1f, 1f, 0.22f));
        }
    }

    /// <summary>
    /// A shape's distances stored per pixel. Exact within <paramref name="band"/> of the edge;
    /// further away a block keeps its centre's value, which is past the band on the same side,
    /// so every test against a threshold inside the band still comes out right.
    /// </summary>
    public Func<float, float, float> Sampled(Func<float, float, float> sdf, float band)
    {
        var field = new float[Width * Height];
        float reach = Slope * Block * 0.7072f;
        for (int by = 0; by < Height; by += Block)
        {
            for (int bx = 0; bx < Width; bx += Block)
            {
                float dc = sdf(bx + Block / 2f, by + Block / 2f);
                bool far = MathF.Abs(dc) - reach > band;
                int yEnd = Math.Min(Height, by + Block), xEnd = Math.Min(Width, bx + Block);
                for (int y = by; y < yEnd; y++)
                {
                    for (int x = bx; x < xEnd; x++)
                    {
                        field[y * Width + x] = far ? dc : sdf(x + 0.5f, y + 0.5f);
                    }
                }
            }
        }
        int w = Width, h = Height;
        return (x, y) =>
        {
            int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
            if ((uint)ix >= (uint)w || (uint)iy >= (uint)h)
            {
                // Off the canvas (a shadow's offset look-up): far outside.
                return band + 1e3f;
            }
            return field[iy * w + ix];
        };
    }

    /// <summary>Top and bottom rows a shape covers, for fitting a gradient to it.</summary>
    public (float Top, float Bottom) VerticalExtent(Func<float, float, float> sdf)
    {
        float top = Height, bottom = 0;
        Cover(sdf, 0f, 0f, (x, y, d) =>
        {
            top = MathF.Min(top, y);
            bottom = MathF.Max(bottom, y + 1);
        });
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
