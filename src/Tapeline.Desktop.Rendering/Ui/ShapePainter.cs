using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>
/// Rounded panels, sprites and partial fills. Rounded shapes are nine slices of one smooth
/// disc texture, so their edges are anti-aliased and panels never break the batch.
/// </summary>
internal sealed class ShapePainter
{
    private readonly BuiltinTextures _builtin;

    /// <summary>Below this radius, in pixels, a rounded rectangle is drawn square.</summary>
    public const float SquareRadius = 0.75f;

    public ShapePainter(BuiltinTextures builtin) => _builtin = builtin;

    public void RoundedRect(float x, float y, float w, float h, float radius, RlColor color)
    {
        if (w <= 0 || h <= 0 || color.A == 0)
        {
            return;
        }
        float r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        var disc = _builtin.Disc;
        if (r < SquareRadius)
        {
            Slice(disc, 127, 127, 2, 2, x, y, w, h, color);
            return;
        }
        const float half = BuiltinTextures.DiscSize / 2f;
        float innerW = w - 2 * r;
        float innerH = h - 2 * r;
        Slice(disc, 0, 0, half, half, x, y, r, r, color);
        Slice(disc, half, 0, half, half, x + w - r, y, r, r, color);
        Slice(disc, 0, half, half, half, x, y + h - r, r, r, color);
        Slice(disc, half, half, half, half, x + w - r, y + h - r, r, r, color);
        if (innerW > 0)
        {
            Slice(disc, half - 1, 0, 2, half, x + r, y, innerW, r, color);
            Slice(disc, half - 1, half, 2, half, x + r, y + h - r, innerW, r, color);
        }
        if (innerH > 0)
        {
            Slice(disc, 0, half - 1, half, 2, x, y + r, r, innerH, color);
            Slice(disc, half, half - 1, half, 2, x + w - r, y + r, r, innerH, color);
        }
        if (innerW > 0 && innerH > 0)
        {
            Slice(disc, half - 1, half - 1, 2, 2, x + r, y + r, innerW, innerH, color);
        }
    }

    public static void Sprite(Texture2D tex, float u0, float v0, float u1, float v1, float x, float y, float w, float h, RlColor tint)
    {
        if (w <= 0 || h <= 0 || tint.A == 0)
        {
            return;
        }
        var src = new Rectangle(u0 * tex.Width, v0 * tex.Height, (u1 - u0) * tex.Width, (v1 - v0) * tex.Height);
        Raylib.DrawTexturePro(tex, src, new Rectangle(x, y, w, h), Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// A clockwise pie from twelve o'clock covering <paramref name="amount"/> of the rectangle,
    /// textured with the whole of <paramref name="tex"/>. The fan runs through the corners, so
    /// its edges are the rectangle's own.
    /// </summary>
    public static void Radial(Texture2D tex, float x, float y, float w, float h, float amount, RlColor tint)
    {
        if (amount <= 0f || w <= 0 || h <= 0 || tint.A == 0)
        {
            return;
        }
        amount = MathF.Min(amount, 1f);
        float end = amount * MathF.Tau;
        var c = new Vector2(x + w * 0.5f, y + h * 0.5f);
        // Angles (clockwise from up) of the four corners.
        float ca = MathF.Atan2(w * 0.5f, h * 0.5f);
        Span<float> corners = stackalloc float[] { ca, MathF.PI - ca, MathF.PI + ca, MathF.Tau - ca };

        // rlgl resets the texture when the primitive mode changes, so begin first; quads with a
        // doubled corner keep the fan in the same batch mode as every other 2D draw.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        float prevAngle = 0f;
        var prev = Edge(c, w, h, 0f);
        foreach (float a in corners)
        {
            if (a >= end)
            {
                break;
            }
            var p = Edge(c, w, h, a);
            Tri(c, prev, p, x, y, w, h);
            prev = p;
            prevAngle = a;
        }
        if (end > prevAngle)
        {
            Tri(c, prev, Edge(c, w, h, end), x, y, w, h);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at a clockwise angle from up leaves the rectangle.</summary>
    private static Vector2 Edge(Vector2 c, float w, float h, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? w * 0.5f / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? h * 0.5f / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }

    private static void Tri(Vector2 a, Vector2 b, Vector2 c, float x, float y, float w, float h)
    {
        // Screen-space clockwise input; raylib's 2D front faces are counter-clockwise on screen.
        V(a, x, y, w, h);
        V(c, x, y, w, h);
        V(b, x, y, w, h);
        V(b, x, y, w, h);
    }

    private static void V(Vector2 p, float x, float y, float w, float h)
    {
        Rlgl.TexCoord2f((p.X - x) / w, (p.Y - y) / h);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// A piece of the disc stretched over a rectangle, as raylib's textured rectangle draws it
    /// but marked for the disc's own unit (see UiShader), so it never changes the batch's texture.
    /// </summary>
    private static void Slice(Texture2D tex, float sx, float sy, float sw, float sh, float x, float y, float w, float h, RlColor color)
    {
        float u0 = sx / tex.Width + UiShader.ShapeShift, u1 = (sx + sw) / tex.Width + UiShader.ShapeShift;
        float v0 = sy / tex.Height, v1 = (sy + sh) / tex.Height;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x, y + h);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x + w, y + h);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x + w, y);
        Rlgl.End();
    }
}
