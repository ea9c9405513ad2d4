using Tapeline.Engine;

namespace Tapeline.Game.Content.Skins;

/// <summary>
/// Keeps a roll's tape apart from what it is laid on and rolls over. Colours are compared as the
/// eye does (the distance in CIE Lab); where the worn tape comes too close to a level's boxes or
/// its track (cream tape on cream boxes, a near-black roll on the dark track), the surface, not
/// the skin the player chose, moves in lightness away from the tape until the two stand apart.
/// </summary>
public static class TapeContrast
{
    /// <summary>The least colour difference (CIE76) between a tape and the surface under it.</summary>
    public const float MinDifference = 30f;

    /// <summary>How far the surface's lightness may move (of 100), so a level keeps its own look.</summary>
    public const float MaxShift = 45f;

    public static float Difference(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>
    /// <paramref name="surface"/> as it is when it stands apart from <paramref name="tape"/>;
    /// otherwise lighter (under a darker tape) or darker (under a lighter one), just enough.
    /// </summary>
    public static Color Apart(Color surface, Color tape)
    {
        if (Difference(surface, tape) >= MinDifference)
        {
            return surface;
        }
        var (l, a, b) = Lab(surface);
        var (tl, _, _) = Lab(tape);
        // Away from the tape's lightness; a tape as light as the surface is met by darkening it.
        float away = tl > l || (tl == l && l > 50f) ? -1f : 1f;
        var shifted = surface;
        for (float step = 1f; step <= MaxShift; step += 1f)
        {
            float nl = l + away * step;
            if (nl < 0f || nl > 100f)
            {
                // No room that way: the other way, past the tape.
                away = -away;
                step = 0f;
                continue;
            }
            shifted = FromLab(nl, a, b, surface.A);
            if (Difference(shifted, tape) >= MinDifference)
            {
                break;
            }
        }
        return shifted;
    }

    private static (float L, float A, float B) Lab(Color c)
    {
        float r = Linear(c.R), g = Linear(c.G), bl = Linear(c.B);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * bl) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * bl;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * bl) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    private static Color FromLab(float l, float a, float b, float alpha)
    {
        float fy = (l + 16f) / 116f, fx = fy + a / 500f, fz = fy - b / 200f;
        float x = FInverse(fx) * 0.95047f, y = FInverse(fy), z = FInverse(fz) * 1.08883f;
        float r = 3.2406f * x - 1.5372f * y - 0.4986f * z;
        float g = -0.9689f * x + 1.8758f * y + 0.0415f * z;
        float bl = 0.0557f * x - 0.2040f * y + 1.0570f * z;
        return new Color(Gamma(r), Gamma(g), Gamma(bl), alpha);
    }

    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;

    private static float FInverse(float t) => t * t * t > 0.008856f ? t * t * t : (t - 16f / 116f) / 7.787f;

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float Gamma(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? 12.92f * c : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
    }
}
