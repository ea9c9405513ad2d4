/*
 * Checks the layout and the averaging of the mip chain, which packs its levels into one RGBA byte
 * array, largest first.
 */
namespace Tapeline.Desktop.Rendering.Tests;

public class MipChainTests
{
    [Fact]
    public void The_chain_halves_down_to_one_pixel_as_raylib_uploads_it()
    {
        // 5 x 3: then 2 x 1, then 1 x 1.
        var rgba = new byte[5 * 3 * 4];
        var chain = TextureCache.MipChain(5, 3, rgba, out int levels);

        Assert.Equal(3, levels);
        Assert.Equal((5 * 3 + 2 * 1 + 1 * 1) * 4, chain.Length);
    }

    [Fact]
    public void Each_level_is_the_mean_of_the_block_above_it()
    {
        // 2 x 2: red, green, blue, white (alpha 0, 100, 200, 255).
        byte[] rgba =
        [
            255, 0, 0, 0, /**/ 0, 255, 0, 100,
            0, 0, 255, 200, /**/ 255, 255, 255, 255,
        ];

        var chain = TextureCache.MipChain(2, 2, rgba, out int levels);

        Assert.Equal(2, levels);
        Assert.Equal(rgba, chain[..16]);
        // Each channel is averaged by itself and rounded: 510 / 4 = 127.5 gives 128, and alpha 555
        // / 4 = 138.75 gives 139.
        Assert.Equal(new byte[] { 128, 128, 128, 139 }, chain[16..20]);
    }
}
