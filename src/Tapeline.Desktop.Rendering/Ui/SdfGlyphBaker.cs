namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>
/// Turns a high-resolution glyph coverage bitmap into a signed distance field at half the
/// resolution: exact Euclidean distances (Felzenszwalb-Huttenlocher) inside and outside the
/// shape, averaged 2x2, mapped so 0.5 is the outline of the glyph.
/// </summary>
internal static class SdfGlyphBaker
{
    private const float Far = 1e20f;

    /// <param name="coverage">Glyph bitmap, <paramref name="w"/> x <paramref name="h"/>, 0..255.</param>
    /// <param name="pad">Empty border added around the glyph, in high-resolution pixels (even).</param>
    /// <param name="spread">Distance in output pixels that maps to the full 0..1 range on each side.</param>
    /// <returns>Field of size (w + 2 pad) / 2 rounded up by (h + 2 pad) / 2 rounded up.</returns>
    public static byte[] Bake(ReadOnlySpan<byte> coverage, int w, int h, int pad, float spread, out int outW, out int outH)
    {
        int gw = w + 2 * pad;
        int gh = h + 2 * pad;
        gw += gw & 1;
        gh += gh & 1;
        var inside = new bool[gw * gh];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                inside[(y + pad) * gw + x + pad] = coverage[y * w + x] >= 128;
            }
        }
        var toInside = Squared(inside, gw, gh, feature: true);
        var toOutside = Squared(inside, gw, gh, feature: false);

        outW = gw / 2;
        outH = gh / 2;
        var field = new byte[outW * outH];
        for (int y = 0; y < outH; y++)
        {
            for (int x = 0; x < outW; x++)
            {
                float sum = 0;
                for (int dy = 0; dy < 2; dy++)
                {
                    for (int dx = 0; dx < 2; dx++)
                    {
                        int i = (2 * y + dy) * gw + 2 * x + dx;
                        // Pixel centres sit half a pixel off the edge between them.
                        sum += inside[i] ? 0.5f - MathF.Sqrt(toOutside[i]) : MathF.Sqrt(toInside[i]) - 0.5f;
                    }
                }
                float signedOut = sum * 0.25f * 0.5f;
                float v = 0.5f - signedOut / (2f * spread);
                field[y * outW + x] = (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
            }
        }
        return field;
    }

    /// <summary>Squared distance from each pixel to the nearest pixel whose inside flag equals <paramref name="feature"/>.</summary>
    private static float[] Squared(bool[] inside, int w, int h, bool feature)
    {
        var grid = new float[w * h];
        for (int i = 0; i < grid.Length; i++)
        {
            grid[i] = inside[i] == feature ? 0f : Far;
        }
        int n = Math.Max(w, h);
        var f = new float[n];
        var d = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                f[y] = grid[y * w + x];
            }
            Transform(f, h, d, v, z);
            for (int y = 0; y < h; y++)
            {
                grid[y * w + x] = d[y];
            }
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                f[x] = grid[y * w + x];
            }
            Transform(f, w, d, v, z);
            for (int x = 0; x < w; x++)
            {
                grid[y * w + x] = d[x];
            }
        }
        return grid;
    }

    /// <summary>One-dimensional squared distance transform (lower envelope of parabolas).</summary>
    private static void Transform(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = -Far;
        z[1] = Far;
        for (int q = 1; q < n; q++)
        {
            float s = Intersect(f, v[k], q);
            while (s <= z[k])
            {
                k--;
                s = Intersect(f, v[k], q);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = Far;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
            {
                k++;
            }
            float dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }

    private static float Intersect(float[] f, int p, int q) =>
        ((f[q] + (float)q * q) - (f[p] + (float)p * p)) / (2f * q - 2f * p);
}
