/*
 * Paints the start menu's icons in code, each method drawing one picture on the 128 x 128 canvas
 * that Icons gives it. Shapes are distance functions, negative inside and positive outside, so
 * joining, cutting and widening them is plain arithmetic on distances. Calls run back to front,
 * and their order decides what covers what. The methods keep no state between calls, and share
 * just one constant colour.
 */
using Tapeline.Engine;

namespace Tapeline.Game.Content.Pictures;

/// <summary>Painters of the start menu's icons: gear, cart, target, crossed swords, podium (128 x 128).</summary>
internal static class MenuIcons
{
    private static readonly Color Steel = Color.FromHex(0x55606E);

    public static void Gear(PixelCanvas c)
    {
        static float Teeth(float x, float y)
        {
            float dx = x - 64, dy = y - 62;
            float a = MathF.Atan2(dy, dx);
            // Eight waves round the circle make eight teeth. Scaling by 2.2 and clamping flattens
            // tips and gaps: at angle 0 the wave is 2.2, clamped to 1, so the radius is 51; at
            // 22.5 degrees it is -2.2, clamped to -1, so 33.
            float wave = MathF.Cos(8f * a) * 2.2f;
            float r = 42f + 9f * Math.Clamp(wave, -1f, 1f);
            // Kept at 1 or more because the slope below divides by it, and it would be 0 at the
            // gear's centre.
            float len = MathF.Max(1f, MathF.Sqrt(dx * dx + dy * dy));
            // Divide by the slope of the radius along the rim so the teeth's flanks get a true distance.
            float dr = MathF.Abs(wave) < 1f ? 9f * 2.2f * 8f * MathF.Sin(8f * a) / len : 0f;
            return Sdf.Subtract((len - r) / MathF.Sqrt(1f + dr * dr), Sdf.Circle(x, y, 64, 62, 15));
        }
        c.Sticker(Teeth, Color.FromHex(0xF4F7FB), Color.FromHex(0xB8C2CF), Steel);
    }

    public static void Cart(PixelCanvas c)
    {
        var basket = new[] { (34f, 38f), (112f, 38f), (100f, 82f), (44f, 82f) };
        // Basket and handle are joined into one shape so that a single outline runs round both,
        // with no seam where they meet.
        float Body(float x, float y) => Sdf.Union(
            Sdf.Polygon(x, y, basket) - 2,
            Sdf.Union(Sdf.Capsule(x, y, 12, 24, 28, 24, 5), Sdf.Capsule(x, y, 28, 24, 44, 84, 5)));
        c.Sticker(Body, Color.FromHex(0xFFB547), Color.FromHex(0xF0642A), Color.FromHex(0x8C3310));
        c.Shape((x, y) => Sdf.Union(Sdf.Capsule(x, y, 52, 50, 96, 50, 3), Sdf.Capsule(x, y, 54, 66, 92, 66, 3)), Color.FromHex(0xFFFFFF, 0.55f));
        foreach (float wx in new[] { 52f, 94f })
        {
            c.Sticker((x, y) => Sdf.Circle(x, y, wx, 102, 10), Color.FromHex(0x6B7785), Color.FromHex(0x343C46), Color.FromHex(0x1E232A), 4f, gloss: false);
        }
    }

    public static void Target(PixelCanvas c)
    {
        c.Sticker((x, y) => Sdf.Circle(x, y, 64, 60, 50), Color.FromHex(0xFF6B6B), Color.FromHex(0xD93636), Color.FromHex(0x7A1616), 4f, gloss: false);
        // The rings are full discs, each smaller and painted over the last, so the calls must go
        // from large to small. Radii 37 and 25 leave a white band 12 wide.
        c.Circle(64, 60, 37, Color.White);
        c.Circle(64, 60, 25, Color.FromHex(0xE84545));
        c.Circle(64, 60, 13, Color.White);
        c.Circle(64, 60, 6, Color.FromHex(0xE84545));
        c.Shape((x, y) => Sdf.Intersect(Sdf.Circle(x, y, 64, 60, 50), 44 - y), new Color(1f, 1f, 1f, 0.18f));
    }

    public static void Swords(PixelCanvas c)
    {
        foreach (bool mirror in new[] { false, true })
        {
            // Flips the sampled point, not the shape: the blade starting at x = 20 appears at 108
            // in the mirrored pass.
            float M(float x) => mirror ? 128 - x : x;
            c.Sticker((x, y) => Sdf.Capsule(M(x), y, 20, 18, 84, 82, 7), Color.FromHex(0xF7FAFF), Color.FromHex(0xA9B6C6), Steel, 4f, gloss: false);
        }
        // A second pass, so the hilts lie over both blades. Each guard's middle, (84, 82), is
        // where its blade ends, hiding the join.
        foreach (bool mirror in new[] { false, true })
        {
            float M(float x) => mirror ? 128 - x : x;
            float Hilt(float x, float y) => Sdf.Union(
                Sdf.Capsule(M(x), y, 72, 94, 96, 70, 6),
                Sdf.Union(Sdf.Capsule(M(x), y, 86, 86, 104, 104, 6), Sdf.Circle(M(x), y, 108, 108, 8)));
            c.Sticker(Hilt, Color.FromHex(0xFFD95A), Color.FromHex(0xE08E00), Color.FromHex(0x8A4B00), 4f, gloss: false);
        }
    }

    public static void Podium(PixelCanvas c)
    {
        c.Sticker((x, y) => Sdf.RoundBox(x, y, 10, 66, 46, 114, 5), Color.FromHex(0xE9EEF4), Color.FromHex(0xAAB6C3), Steel);
        c.Sticker((x, y) => Sdf.RoundBox(x, y, 82, 80, 118, 114, 5), Color.FromHex(0xF2B98A), Color.FromHex(0xC77A3E), Color.FromHex(0x6E3A14));
        // Painted after the side steps because it overlaps each by 2 pixels (44 to 46 and 82 to
        // 84), so its outline stays whole.
        c.Sticker((x, y) => Sdf.RoundBox(x, y, 44, 46, 84, 114, 5), Color.FromHex(0xFFE36E), Color.FromHex(0xF5A300), Color.FromHex(0xA8620A));
        var star = Sdf.StarPoints(64, 24, 18, 8, 5);
        c.Sticker((x, y) => Sdf.Polygon(x, y, star), Color.FromHex(0xFFF2A0), Color.FromHex(0xFFC21A), Color.FromHex(0xA8620A), 3f, gloss: false);
    }
}
