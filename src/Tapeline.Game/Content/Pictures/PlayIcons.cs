/*
 * Draws each icon as fixed shapes on a 128 x 128 canvas handed in by the caller, with y growing
 * downward. The shapes are Sdf distances, negative inside, so subtracting a number grows a shape
 * and rounds its corners, while adding one shrinks it. MathF.Abs(d) - w turns an outline into a
 * band 2w wide, and intersecting with a term such as y - 46 keeps only what lies above that
 * height. Calls paint in order, later layers covering earlier ones, so their sequence matters.
 */
using Tapeline.Engine;

namespace Tapeline.Game.Content.Pictures;

/// <summary>Painters of the in-play icons: lightning, bucket, hand, clock and the small control glyphs (128 x 128).</summary>
internal static class PlayIcons
{
    public static void Lightning(PixelCanvas c)
    {
        var bolt = new[] { (76f, 8f), (30f, 70f), (60f, 70f), (46f, 120f), (100f, 50f), (68f, 50f), (88f, 8f) };
        c.Sticker((x, y) => Sdf.Polygon(x, y, bolt) - 2, Color.FromHex(0xFFF07A), Color.FromHex(0xFFB300), Color.FromHex(0xB35900));
    }

    public static void Bucket(PixelCanvas c)
    {
        var body = new[] { (24f, 46f), (104f, 46f), (92f, 114f), (36f, 114f) };
        // The handle is the upper half of a ring of radius 38, 7 pixels wide. It comes first so
        // that the body and rim cover its cut ends at y = 46.
        c.Shape((x, y) => Sdf.Intersect(MathF.Abs(Sdf.Circle(x, y, 64, 46, 38)) - 3.5f, y - 46), Color.FromHex(0x3D4A5C));
        c.Sticker((x, y) => Sdf.Polygon(x, y, body) - 3, Color.FromHex(0x8FD3FF), Color.FromHex(0x2D7FE0), Color.FromHex(0x173F7A));
        // Adding 3 keeps the band inside the body's edge; the second term limits it to y from 63
        // to 77.
        c.Shape((x, y) => Sdf.Intersect(Sdf.Polygon(x, y, body) + 3, MathF.Abs(y - 70) - 7), Color.FromHex(0xB388FF, 0.9f));
        c.Sticker((x, y) => Sdf.RoundBox(x, y, 18, 38, 110, 52, 7), Color.FromHex(0xD6EEFF), Color.FromHex(0x7DB8F0), Color.FromHex(0x173F7A), 4f, gloss: false);
    }

    public static void Hand(PixelCanvas c)
    {
        c.Shape((x, y) => Sdf.Intersect(MathF.Abs(Sdf.Circle(x, y, 52, 20, 16)) - 2.5f, y - 22), new Color(1f, 1f, 1f, 0.9f));
        c.Shape((x, y) => Sdf.Intersect(MathF.Abs(Sdf.Circle(x, y, 52, 20, 27)) - 2.5f, y - 14), new Color(1f, 1f, 1f, 0.6f));
        static float HandShape(float x, float y)
        {
            float finger = Sdf.Capsule(x, y, 52, 26, 52, 76, 10);
            float palm = Sdf.RoundBox(x, y, 40, 62, 98, 116, 20);
            float knuckles = Sdf.Union(Sdf.Circle(x, y, 70, 66, 10), Sdf.Union(Sdf.Circle(x, y, 84, 70, 9.5f), Sdf.Circle(x, y, 96, 76, 8.5f)));
            float thumb = Sdf.Capsule(x, y, 44, 90, 28, 72, 9);
            // Merged into one distance, the parts get a single outline with no seams between them.
            return Sdf.Union(Sdf.Union(finger, palm), Sdf.Union(knuckles, thumb));
        }
        c.Sticker(HandShape, Color.FromHex(0xFFE2C6), Color.FromHex(0xF2AE7E), Color.FromHex(0x7A4A2C), 4.5f);
        c.Shape((x, y) => Sdf.RoundBox(x, y, 46, 30, 58, 38, 4), Color.FromHex(0xFFF6EE, 0.9f));
    }

    public static void Clock(PixelCanvas c)
    {
        c.Sticker((x, y) => Sdf.Circle(x, y, 64, 62, 48), Color.White, Color.FromHex(0xDCE3EC), Color.FromHex(0x2B2D42), 7f, gloss: false);
        // Both hands start at the centre, 30 pixels straight up and about 22 to the lower right;
        // the dot painted next covers their joint.
        c.Shape((x, y) => Sdf.Union(Sdf.Capsule(x, y, 64, 62, 64, 32, 5), Sdf.Capsule(x, y, 64, 62, 84, 72, 5)), Color.FromHex(0x2B2D42));
        c.Circle(64, 62, 6, Color.FromHex(0xFF6B6B));
    }

    /// <summary>A padlock: a gold body under a shackle, for skins not yet the player's.</summary>
    public static void Lock(PixelCanvas c)
    {
        // The shackle's ring is cut at y = 60, 4 pixels below the body's top at 56, so the two
        // overlap and join.
        static float Shape(float x, float y) => Sdf.Union(
            Sdf.RoundBox(x, y, 30, 56, 98, 108, 12),
            Sdf.Intersect(MathF.Abs(Sdf.Circle(x, y, 64, 54, 24)) - 8, y - 60));
        c.Sticker(Shape, Color.FromHex(0xFFD54F), Color.FromHex(0xE8A200), Color.FromHex(0x2B2D42), 5f, gloss: false);
        c.Circle(64, 80, 7, Color.FromHex(0x2B2D42));
    }

    /// <summary>A fat arrow head pointing down (or up), for markers at the window's edge.</summary>
    public static void ArrowDown(PixelCanvas c) => Arrow(c, down: true);

    public static void ArrowUp(PixelCanvas c) => Arrow(c, down: false);

    private static void Arrow(PixelCanvas c, bool down)
    {
        // The two triangles mirror each other about y = 64: 38 becomes 90 and 98 becomes 30.
        var tri = down ? new[] { (26f, 38f), (102f, 38f), (64f, 98f) } : new[] { (26f, 90f), (102f, 90f), (64f, 30f) };
        c.Sticker((x, y) => Sdf.Polygon(x, y, tri) - 6, Color.White, Color.FromHex(0xFFE1E5), Color.FromHex(0xB3142A), 5f, gloss: false);
    }

    public static void Play(PixelCanvas c)
    {
        var tri = new[] { (46f, 30f), (98f, 62f), (46f, 94f) };
        c.Sticker((x, y) => Sdf.Polygon(x, y, tri) - 6, Color.White, Color.FromHex(0xE6ECF3), Color.FromHex(0x1E7D46), 5f, gloss: false);
    }

    public static void Restart(PixelCanvas c)
    {
        static float Arrow(float x, float y)
        {
            // The negated intersection removes the ring's quarter where x > 68 and y < 52, leaving
            // the gap the arrow head points into.
            float ring = Sdf.Intersect(MathF.Abs(Sdf.Circle(x, y, 64, 66, 36)) - 8, -Sdf.Intersect(68 - x, y - 52));
            var head = new[] { (58f, 12f), (94f, 30f), (60f, 52f) };
            return Sdf.Union(ring, Sdf.Polygon(x, y, head) - 3);
        }
        c.Sticker(Arrow, Color.White, Color.FromHex(0xE6ECF3), Color.FromHex(0x2B2D42), 5f, gloss: false);
    }

    public static void Pause(PixelCanvas c)
    {
        c.Sticker((x, y) => Sdf.Union(Sdf.RoundBox(x, y, 34, 26, 56, 100, 7), Sdf.RoundBox(x, y, 72, 26, 94, 100, 7)),
            Color.White, Color.FromHex(0xE6ECF3), Color.FromHex(0x2B2D42), 5f, gloss: false);
    }
}
