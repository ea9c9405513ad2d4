using Tapeline.Engine;

namespace Tapeline.Game.Tests.Access;

/// <summary>
/// How a colour looks to the eyes most often short of one kind of cone: full protanopia,
/// deuteranopia and tritanopia (Machado, Oliveira and Fernandes 2009, severity 1, on linear
/// RGB), and to anyone on a greyscale screen; each as CIE lightness L* (0 black, 100 white).
/// </summary>
internal static class ColourVision
{
    public static readonly string[] Views = ["greyscale", "protan", "deutan", "tritan"];

    private static readonly Dictionary<string, float[]> Matrices = new()
    {
        ["protan"] = [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
        ["deutan"] = [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        ["tritan"] = [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
    };

    /// <summary>The lightness of <paramref name="c"/> (sRGB) seen in <paramref name="view"/>.</summary>
    public static float Lightness(Color c, string view)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        if (Matrices.TryGetValue(view, out var m))
        {
            (r, g, b) = (
                Math.Clamp(m[0] * r + m[1] * g + m[2] * b, 0f, 1f),
                Math.Clamp(m[3] * r + m[4] * g + m[5] * b, 0f, 1f),
                Math.Clamp(m[6] * r + m[7] * g + m[8] * b, 0f, 1f));
        }
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        return y > 0.008856f ? 116f * MathF.Cbrt(y) - 16f : 903.3f * y;
    }

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
