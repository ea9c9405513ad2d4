/*
 * Bakes a solid square and an empty glyph into distance fields and checks output size, edge
 * position and falloff.
 */
using Tapeline.Desktop.Rendering.Ui;

namespace Tapeline.Desktop.Rendering.Tests;

public class SdfGlyphBakerTests
{
    [Fact]
    public void A_square_glyph_has_its_edge_at_half_value_and_fades_out_with_distance()
    {
        const int size = 40;
        const int pad = 24;
        var coverage = Enumerable.Repeat((byte)255, size * size).ToArray();

        var field = SdfGlyphBaker.Bake(coverage, size, size, pad, spread: 12f, out int w, out int h);

        // Output is half the padded input: (40 + 48) / 2 = 44. The 24 pixels of padding likewise
        // become 12, which puts the edge between pixels 11 and 12.
        Assert.Equal((size + 2 * pad) / 2, w);
        Assert.Equal(w, h);
        int row = h / 2;
        byte At(int x) => field[row * w + x];
        // The square's left edge falls between output pixels 11 and 12.
        Assert.InRange(At(11), 100, 127);
        Assert.InRange(At(12), 128, 155);
        Assert.True(At(w / 2) > 220, "deep inside should be near full");
        Assert.Equal(0, field[0]);
        for (int x = 1; x <= w / 2; x++)
        {
            Assert.True(At(x) >= At(x - 1), $"values must rise towards the inside (x={x})");
        }
    }

    [Fact]
    public void An_empty_glyph_bakes_to_an_empty_cell()
    {
        var field = SdfGlyphBaker.Bake(ReadOnlySpan<byte>.Empty, 0, 0, 24, 12f, out int w, out int h);

        // With no glyph, the padding alone still makes a cell: (0 + 2 * 24) / 2 = 24.
        Assert.Equal(24, w);
        Assert.Equal(24, h);
        Assert.All(field, v => Assert.Equal(0, v));
    }
}
