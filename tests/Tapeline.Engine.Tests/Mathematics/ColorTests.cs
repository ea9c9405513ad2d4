/*
 * Checks how Color unpacks hex values, blends, scales and replaces alpha.
 */
namespace Tapeline.Engine.Tests.Mathematics;

public class ColorTests
{
    [Theory]
    [InlineData(0xFF0000u, 1f, 0f, 0f)]
    [InlineData(0x00FF00u, 0f, 1f, 0f)]
    [InlineData(0x0000FFu, 0f, 0f, 1f)]
    [InlineData(0x336699u, 0.2f, 0.4f, 0.6f)]
    [InlineData(0xFF336699u, 0.2f, 0.4f, 0.6f)]   // bits above the three channels are not read
    public void A_hex_colour_splits_into_its_channels(uint rgb, float r, float g, float b)
    {
        // Each byte is divided by 255, so 0x33 is 51 / 255 = 0.2. Alpha comes only from the second
        // argument and is 1 when that is left out.
        var c = Color.FromHex(rgb, 0.5f);
        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(0.5f, c.A);
        Assert.Equal(1f, Color.FromHex(rgb).A);
    }

    /// <summary>
    /// At t = 0.25 green goes from 0.9 to 0.7, while blue, equal at both ends, stays put.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void Blending_moves_every_channel_the_same_share_of_the_way(float t)
    {
        var from = new Color(0.2f, 0.9f, 0.5f, 1f);
        var to = new Color(0.6f, 0.1f, 0.5f, 0f);
        var c = Color.Lerp(from, to, t);
        Assert.Equal(0.2f + 0.4f * t, c.R, 5);
        Assert.Equal(0.9f - 0.8f * t, c.G, 5);
        Assert.Equal(0.5f, c.B, 5);
        Assert.Equal(1f - t, c.A, 5);
    }

    /// <summary>
    /// Scale multiplies only the colour channels; WithAlpha replaces only alpha.
    /// </summary>
    [Fact]
    public void Scaling_darkens_the_colour_and_keeps_its_alpha()
    {
        var c = new Color(0.8f, 0.4f, 0.2f, 0.7f).Scale(0.5f);
        Assert.Equal(new Color(0.4f, 0.2f, 0.1f, 0.7f), c);
        Assert.Equal(new Color(0.8f, 0.4f, 0.2f, 0.25f), new Color(0.8f, 0.4f, 0.2f).WithAlpha(0.25f));
    }
}
