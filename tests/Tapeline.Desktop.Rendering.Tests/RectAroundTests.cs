using Tapeline.Desktop.Rendering.Ui;
using Tapeline.Engine.UI;

namespace Tapeline.Desktop.Rendering.Tests;

public class RectAroundTests
{
    [Theory]
    [InlineData(20f, 30f, 50f, 40f, 4)]     // inside
    [InlineData(0f, 0f, 50f, 40f, 2)]       // in a corner
    [InlineData(-10f, 30f, 200f, 40f, 2)]   // across the whole width
    [InlineData(80f, 30f, 100f, 40f, 3)]    // past the right edge
    [InlineData(-5f, -5f, 200f, 200f, 0)]   // over all of it
    [InlineData(150f, 30f, 20f, 20f, 1)]    // outside
    [InlineData(20f, 30f, 0f, 40f, 1)]      // empty
    public void The_pieces_cover_exactly_what_the_hole_leaves(float x, float y, float w, float h, int count)
    {
        var outer = new RectF(0f, 0f, 100f, 80f);
        var hole = new RectF(x, y, w, h);
        Span<RectF> pieces = stackalloc RectF[4];

        int n = RectAround.Pieces(outer, hole, pieces);

        Assert.Equal(count, n);
        // Every pixel centre of the outer rectangle is in exactly one piece, unless the hole holds it.
        for (float py = 0.5f; py < 80f; py += 1f)
        {
            for (float px = 0.5f; px < 100f; px += 1f)
            {
                bool inHole = w > 0f && h > 0f && px > x && px < x + w && py > y && py < y + h;
                int inside = 0;
                for (int i = 0; i < n; i++)
                {
                    var p = pieces[i];
                    if (px > p.X && px < p.X + p.Width && py > p.Y && py < p.Y + p.Height)
                    {
                        inside++;
                    }
                }
                Assert.Equal(inHole ? 0 : 1, inside);
            }
        }
    }
}
