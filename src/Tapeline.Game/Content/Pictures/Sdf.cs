namespace Tapeline.Game.Content.Pictures;

/// <summary>Signed distances (negative inside, in pixels) of the shapes the pictures are built from.</summary>
public static class Sdf
{
    public static float Circle(float x, float y, float cx, float cy, float r) =>
        MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>An axis-aligned ellipse; close to exact for mild aspect ratios, enough for soft edges.</summary>
    public static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float nx = (x - cx) / rx, ny = (y - cy) / ry;
        return (MathF.Sqrt(nx * nx + ny * ny) - 1f) * MathF.Min(rx, ry);
    }

    public static float RoundBox(float x, float y, float x0, float y0, float x1, float y1, float radius)
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2;
        float qx = MathF.Abs(x - cx) - ((x1 - x0) / 2 - radius);
        float qy = MathF.Abs(y - cy) - ((y1 - y0) / 2 - radius);
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    /// <summary>Distance to a line segment (subtract a radius for a capsule).</summary>
    public static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float vx = bx - ax, vy = by - ay, wx = px - ax, wy = py - ay;
        float t = Math.Clamp((wx * vx + wy * vy) / (vx * vx + vy * vy), 0f, 1f);
        float dx = wx - vx * t, dy = wy - vy * t;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public static float Capsule(float x, float y, float ax, float ay, float bx, float by, float r) =>
        Segment(x, y, ax, ay, bx, by) - r;

    /// <summary>Exact signed distance to a closed polygon (any winding, even-odd inside).</summary>
    public static float Polygon(float x, float y, IReadOnlyList<(float X, float Y)> p)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++)
        {
            d = MathF.Min(d, Segment(x, y, p[j].X, p[j].Y, p[i].X, p[i].Y));
            if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X)
            {
                inside = !inside;
            }
        }
        return inside ? -d : d;
    }

    /// <summary>Corner points of a star (or a burst when there are many points), first point straight up.</summary>
    public static (float X, float Y)[] StarPoints(float cx, float cy, float outer, float inner, int points, float stretchX = 1f)
    {
        var pts = new (float X, float Y)[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = (cx + MathF.Cos(a) * r * stretchX, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    public static float Intersect(float a, float b) => MathF.Max(a, b);
}
