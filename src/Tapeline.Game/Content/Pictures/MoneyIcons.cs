/*
 * Paints the gold reward icons and the green check mark on the 128 x 128 canvas supplied by Icons.
 * Each method first paints a body with an outline, then any detail on top of it. Complex bodies
 * are built by combining signed distances, negative inside, into one shape before painting.
 */
using Tapeline.Engine;

namespace Tapeline.Game.Content.Pictures;

/// <summary>Painters of the reward icons: coin, trophy, star and check mark (128 x 128).</summary>
internal static class MoneyIcons
{
    /// <summary>
    /// The middle step of MenuIcons.Podium has the same three golds written out, so change both to
    /// keep them matching.
    /// </summary>
    private static readonly Color GoldTop = Color.FromHex(0xFFE36E);
    private static readonly Color GoldBottom = Color.FromHex(0xF5A300);
    private static readonly Color GoldEdge = Color.FromHex(0xA8620A);

    public static void Coin(PixelCanvas c)
    {
        c.Sticker((x, y) => Sdf.Circle(x, y, 64, 60, 48), GoldTop, GoldBottom, GoldEdge);
        c.Ring(64, 60, 36, 5, Color.FromHex(0xD98200, 0.85f));
        var star = Sdf.StarPoints(64, 62, 22, 10, 5);
        c.Shape((x, y) => Sdf.Polygon(x, y, star), Color.FromHex(0xFFF4B8));
    }

    public static void Trophy(PixelCanvas c)
    {
        static float Cup(float x, float y)
        {
            float bowl = Sdf.Union(Sdf.RoundBox(x, y, 32, 14, 96, 46, 6), Sdf.Intersect(Sdf.Circle(x, y, 64, 42, 32), 40 - y));
            // Abs(distance) - 4.5 turns a disc into a band 9 wide along its rim, and the
            // intersection keeps the half facing away from the bowl. At (20, 40) the left one
            // gives 1 - 4.5 = -3.5, inside.
            float handles = Sdf.Union(
                Sdf.Intersect(MathF.Abs(Sdf.Circle(x, y, 34, 40, 15)) - 4.5f, x - 34),
                Sdf.Intersect(MathF.Abs(Sdf.Circle(x, y, 94, 40, 15)) - 4.5f, 94 - x));
            float stem = Sdf.RoundBox(x, y, 56, 70, 72, 96, 3);
            float foot = Sdf.RoundBox(x, y, 38, 94, 90, 112, 6);
            return Sdf.Union(Sdf.Union(bowl, handles), Sdf.Union(stem, foot));
        }
        c.Sticker(Cup, GoldTop, GoldBottom, GoldEdge);
        var star = Sdf.StarPoints(64, 40, 14, 6, 5);
        c.Shape((x, y) => Sdf.Polygon(x, y, star), Color.FromHex(0xFFF4B8));
    }

    public static void Star(PixelCanvas c)
    {
        var star = Sdf.StarPoints(64, 68, 56, 25, 5);
        // Subtracting 3 pushes the star's edge outwards by 3.
        c.Sticker((x, y) => Sdf.Polygon(x, y, star) - 3, GoldTop, GoldBottom, GoldEdge);
    }

    public static void Check(PixelCanvas c)
    {
        c.Sticker((x, y) => Sdf.Circle(x, y, 64, 60, 48), Color.FromHex(0x6BE38E), Color.FromHex(0x22A85A), Color.FromHex(0x146B3A));
        // Both strokes share the point (57, 79), so they join without a gap.
        c.Shape((x, y) => Sdf.Union(Sdf.Capsule(x, y, 40, 62, 57, 79, 8), Sdf.Capsule(x, y, 57, 79, 89, 43, 8)), Color.White);
    }
}
