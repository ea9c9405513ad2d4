using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>
/// A clockwise pie from twelve o'clock cut out of a rounded rectangle (a dial, a charge ring):
/// a fan from the centre to the rounded outline, with a one-pixel fading rim so the curved edge
/// is as smooth as a nine-sliced panel's.
/// </summary>
internal static class RoundedPie
{
    /// <summary>Fan steps around a whole turn; corners get extra steps where the straight sides meet them.</summary>
    private const int Steps = 96;

    private const float Feather = 1f;

    /// <summary>
    /// Distance from the centre of a rounded rectangle (half extents <paramref name="a"/>,
    /// <paramref name="b"/>, corner radius <paramref name="r"/>) to its outline along the unit
    /// direction <paramref name="d"/>.
    /// </summary>
    public static float RayToOutline(float a, float b, float r, Vector2 d)
    {
        r = Math.Clamp(r, 0f, MathF.Min(a, b));
        float tx = MathF.Abs(d.X) > 1e-6f ? a / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? b / MathF.Abs(d.Y) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        var p = d * t;
        float cx = a - r, cy = b - r;
        if (r <= 0f || MathF.Abs(p.X) <= cx || MathF.Abs(p.Y) <= cy)
        {
            return t;
        }
        // In a corner's square: leave through that corner's circle (the far root).
        var c = new Vector2(MathF.CopySign(cx, p.X), MathF.CopySign(cy, p.Y));
        float dc = Vector2.Dot(d, c);
        float disc = dc * dc - c.LengthSquared() + r * r;
        return disc > 0f ? dc + MathF.Sqrt(disc) : t;
    }

    /// <summary>Unit direction at a clockwise angle from up, in screen space (y down).</summary>
    public static Vector2 Direction(float angle) => new(MathF.Sin(angle), -MathF.Cos(angle));

    public static void Draw(float x, float y, float w, float h, float radius, float amount, RlColor tint)
    {
        if (amount <= 0f || w <= 0 || h <= 0 || tint.A == 0)
        {
            return;
        }
        amount = MathF.Min(amount, 1f);
        float a = w * 0.5f, b = h * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(a, b));
        var c = new Vector2(x + a, y + b);
        float end = amount * MathF.Tau;

        // Angles where a straight side meets a corner arc, clockwise from up, so corners stay exact.
        float ax = MathF.Atan2(a - r, b), ay = MathF.Atan2(a, b - r);
        Span<float> keys = stackalloc float[]
        {
            ax, ay, MathF.PI - ay, MathF.PI - ax, MathF.PI + ax, MathF.PI + ay, MathF.Tau - ay, MathF.Tau - ax,
        };

        // Solid white from the middle of the shapes' disc (see UiShader): the batch's texture stays.
        Rlgl.Begin(DrawMode.Quads);
        float step = MathF.Tau / Steps;
        float prevAngle = 0f;
        Point(a, b, r, c, 0f, out var prevIn, out var prevOut);
        int k = 0;
        int u = 1;
        while (prevAngle < end)
        {
            while (k < keys.Length && keys[k] <= prevAngle + 1e-5f)
            {
                k++;
            }
            float next = MathF.Min(u * step, end);
            if (k < keys.Length && keys[k] < next)
            {
                next = keys[k];
            }
            if (next >= u * step)
            {
                u++;
            }
            Point(a, b, r, c, next, out var curIn, out var curOut);
            Tri(c, prevIn, curIn, tint, tint, tint);
            Quad(prevIn, curIn, curOut, prevOut, tint);
            prevIn = curIn;
            prevOut = curOut;
            prevAngle = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Point(float a, float b, float r, Vector2 c, float angle, out Vector2 inner, out Vector2 outer)
    {
        var d = Direction(angle);
        float t = RayToOutline(a, b, r, d);
        inner = c + d * MathF.Max(0f, t - Feather * 0.5f);
        outer = c + d * (t + Feather * 0.5f);
    }

    /// <summary>A screen-clockwise triangle; raylib's 2D front faces are counter-clockwise on screen.</summary>
    private static void Tri(Vector2 p0, Vector2 p1, Vector2 p2, RlColor c0, RlColor c1, RlColor c2)
    {
        V(p0, c0);
        V(p2, c2);
        V(p1, c1);
        V(p1, c1);
    }

    /// <summary>The rim between two fan steps: opaque inside, clear outside.</summary>
    private static void Quad(Vector2 in0, Vector2 in1, Vector2 out1, Vector2 out0, RlColor tint)
    {
        var clear = new RlColor(tint.R, tint.G, tint.B, (byte)0);
        V(in0, tint);
        V(in1, tint);
        V(out1, clear);
        V(out0, clear);
    }

    private static void V(Vector2 p, RlColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(UiShader.ShapeShift + 0.5f, 0.5f);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
