/*
 * Paints a pair of matching ornaments on a ribbon canvas, one near each end. Pictures hands one of
 * these methods to Badges.Ribbon, which calls it after the ribbon is painted and before the whole
 * canvas is shifted down, so coordinates here are those of the unshifted ribbon, whose tails are
 * centred on row 99. Each method loops over the two centres in Ends and paints back to front, as
 * later shapes cover earlier ones.
 */
using Tapeline.Engine;

namespace Tapeline.Game.Content.Pictures;

/// <summary>Small pictures painted at both ends of a bonus badge's ribbon, one kind per bonus box group.</summary>
internal static class BadgeMotifs
{
    // Centred on the tails, clear of the caption over the body.
    private static readonly float[] Ends = { 50f, 462f };

    public static void Gifts(PixelCanvas c)
    {
        foreach (float x0 in Ends)
        {
            c.Sticker((x, y) => Sdf.RoundBox(x, y, x0 - 18, 82, x0 + 18, 118, 5), Color.FromHex(0xFFFFFF), Color.FromHex(0xFFD6E4), Color.FromHex(0x7A1030), 3f, gloss: false);
            c.Shape((x, y) => Sdf.Union(Sdf.RoundBox(x, y, x0 - 3, 82, x0 + 3, 118, 2), Sdf.RoundBox(x, y, x0 - 18, 96, x0 + 18, 102, 2)), Color.FromHex(0xE8194F));
            // The bow's two loops reach from row 71 to row 83, so they overlap the box's top edge
            // at 82 and look tied to it.
            c.Shape((x, y) => Sdf.Union(Sdf.Circle(x, y, x0 - 7, 77, 6), Sdf.Circle(x, y, x0 + 7, 77, 6)), Color.FromHex(0xE8194F));
        }
    }

    public static void Candy(PixelCanvas c)
    {
        foreach (float x0 in Ends)
        {
            c.Polygon(new[] { (x0 - 28, 86f), (x0 - 14, 99f), (x0 - 28, 112f) }, Color.FromHex(0xFFF0FA));
            c.Polygon(new[] { (x0 + 28, 86f), (x0 + 14, 99f), (x0 + 28, 112f) }, Color.FromHex(0xFFF0FA));
            c.Sticker((x, y) => Sdf.Circle(x, y, x0, 99, 16), Color.White, Color.FromHex(0xFFD1EE), Color.FromHex(0x8A1F6B), 3f, gloss: false);
            // Diagonal stripes: a point is inside where (x + y) % 12 lies between 3.5 and 8.5. A
            // sum of 149 gives 5, then 1 - 2.5 = -1.5, inside; 144 gives 0, then 3.5, outside.
            // Radius 15 keeps the stripes within the sweet's 16.
            c.Shape((x, y) => Sdf.Intersect(Sdf.Circle(x, y, x0, 99, 15), MathF.Abs(((x + y) % 12f) - 6f) - 2.5f), Color.FromHex(0xFF4FB3));
        }
    }

    public static void Stars(PixelCanvas c)
    {
        foreach (float x0 in Ends)
        {
            var star = Sdf.StarPoints(x0, 101, 26, 11, 5);
            c.Sticker((x, y) => Sdf.Polygon(x, y, star), Color.FromHex(0xFFFBE0), Color.FromHex(0xFFE066), Color.FromHex(0x8A5A00), 3f, gloss: false);
        }
    }

    public static void Ice(PixelCanvas c)
    {
        foreach (float x0 in Ends)
        {
            float Flake(float x, float y)
            {
                float d = float.MaxValue;
                for (int i = 0; i < 3; i++)
                {
                    // Three bars through the centre, 60 degrees apart, make the six arms.
                    float a = i * MathF.PI / 3f;
                    float dx = MathF.Cos(a) * 22, dy = MathF.Sin(a) * 22;
                    d = MathF.Min(d, Sdf.Capsule(x, y, x0 - dx, 99 - dy, x0 + dx, 99 + dy, 3.5f));
                }
                return d;
            }
            // Taking 3 off the distance widens the flake by 3 all round. This dark copy goes
            // first, so the white one leaves it showing as an outline.
            c.Shape((x, y) => Flake(x, y) - 3, Color.FromHex(0x14507A));
            c.Shape(Flake, Color.White);
        }
    }

    public static void Gems(PixelCanvas c)
    {
        foreach (float x0 in Ends)
        {
            var gem = new[] { (x0 - 22, 90f), (x0 - 12, 78f), (x0 + 12, 78f), (x0 + 22, 90f), (x0, 120f) };
            c.Sticker((x, y) => Sdf.Polygon(x, y, gem), Color.FromHex(0xC8FFF0), Color.FromHex(0x2ED9A3), Color.FromHex(0x0B5E45), 3f, gloss: false);
            // Tints only the part below row 90, so the top stays lighter; at 0.6 opacity the
            // gradient still shows through.
            c.Polygon(new[] { (x0 - 22, 90f), (x0 + 22, 90f), (x0, 120f) }, Color.FromHex(0x1FB886, 0.6f));
        }
    }
}
