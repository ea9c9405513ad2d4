using Tapeline.Engine.UI;

namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>A rectangle less a hole: the bands above and below the hole, and the pieces either side of it.</summary>
internal static class RectAround
{
    /// <summary>Writes up to four pieces of <paramref name="outer"/> outside <paramref name="hole"/>, none empty; returns how many.</summary>
    public static int Pieces(in RectF outer, in RectF hole, Span<RectF> into)
    {
        float ox1 = outer.X + outer.Width, oy1 = outer.Y + outer.Height;
        float hx0 = Math.Clamp(hole.X, outer.X, ox1), hx1 = Math.Clamp(hole.X + hole.Width, outer.X, ox1);
        float hy0 = Math.Clamp(hole.Y, outer.Y, oy1), hy1 = Math.Clamp(hole.Y + hole.Height, outer.Y, oy1);
        int n = 0;
        if (hx1 <= hx0 || hy1 <= hy0)
        {
            if (outer.Width > 0f && outer.Height > 0f)
            {
                into[n++] = outer;
            }
            return n;
        }
        Add(into, ref n, outer.X, outer.Y, ox1, hy0);
        Add(into, ref n, outer.X, hy1, ox1, oy1);
        Add(into, ref n, outer.X, hy0, hx0, hy1);
        Add(into, ref n, hx1, hy0, ox1, hy1);
        return n;
    }

    private static void Add(Span<RectF> into, ref int n, float x0, float y0, float x1, float y1)
    {
        if (x1 > x0 && y1 > y0)
        {
            into[n++] = new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }
}
