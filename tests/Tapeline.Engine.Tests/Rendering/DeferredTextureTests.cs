/*
 * Checks textures whose pixels come from a painter callback, run on first read or ahead of time by
 * PaintSoon, beside textures handed their pixels at once. Size is known without painting, and a
 * painter's byte count is checked only when Rgba is read.
 */
using Tapeline.Engine.Rendering;

namespace Tapeline.Engine.Tests.Rendering;

public class DeferredTextureTests
{
    [Fact]
    public void A_painted_later_texture_knows_its_size_at_once_and_paints_once_when_first_read()
    {
        int calls = 0;
        var t = new Texture("Later", 2, 3, () =>
        {
            calls++;
            return new byte[2 * 3 * 4];
        });

        Assert.Equal(2, t.Width);
        Assert.Equal(3, t.Height);
        Assert.False(t.IsReady);
        Assert.Equal(0, calls);

        // This first read runs the painter: 2 x 3 pixels of 4 bytes make 24.
        Assert.Equal(24, t.Rgba.Length);
        Assert.Same(t.Rgba, t.Rgba);
        Assert.True(t.IsReady);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void PaintSoon_paints_in_the_background()
    {
        using var painted = new ManualResetEventSlim();
        var t = new Texture("Soon", 1, 1, () =>
        {
            painted.Set();
            return new byte[4];
        });

        t.PaintSoon();
        // A repeated request must do no harm.
        t.PaintSoon();

        Assert.True(painted.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(4, t.Rgba.Length);
    }

    [Fact]
    public void A_painter_that_makes_the_wrong_number_of_bytes_is_an_error()
    {
        // A 2 x 2 texture needs 16 bytes, yet construction succeeds because nothing is painted
        // yet.
        var t = new Texture("Wrong", 2, 2, () => new byte[3]);

        Assert.Throws<InvalidOperationException>(() => t.Rgba);
    }

    [Fact]
    public void A_texture_made_with_its_pixels_is_ready()
    {
        var rgba = new byte[4];
        var t = new Texture("Now", 1, 1, rgba);

        Assert.True(t.IsReady);
        Assert.Same(rgba, t.Rgba);
    }
}
