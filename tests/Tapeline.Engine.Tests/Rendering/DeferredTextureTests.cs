/*
 * Checks when a Texture's pixels come into being and when they go. A texture built with a painter
 * function runs it at the first read of Rgba or after PaintSoon, and keeps the bytes until
 * ReleasePixels drops them, which needs AllowRelease first. One built from a byte array is ready
 * from the start and keeps that array.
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

        Assert.Equal(24, t.Rgba.Length);
        // Both reads must give the one array, so the painter's count below stays at 1 after three
        // reads.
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
        // Asking twice must do no harm, whether or not the first paint has begun.
        t.PaintSoon();

        Assert.True(painted.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(4, t.Rgba.Length);
    }

    [Fact]
    public void A_painter_that_makes_the_wrong_number_of_bytes_is_an_error()
    {
        // 2 by 2 pixels at 4 bytes each need 16 bytes, and the painter gives 3. The error comes at
        // the read, not in the constructor.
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

    [Fact]
    public void Pixels_go_only_when_their_maker_allowed_it_and_are_painted_again_when_asked_for()
    {
        int calls = 0;
        var t = new Texture("Released", 1, 1, () =>
        {
            calls++;
            return new byte[4];
        });
        _ = t.Rgba;

        Assert.False(t.ReleasePixels());
        Assert.True(t.IsReady);

        t.AllowRelease();
        Assert.True(t.ReleasePixels());
        Assert.False(t.IsReady);
        Assert.Equal(4, t.Rgba.Length);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_released_texture_can_be_painted_in_the_background_again()
    {
        int calls = 0;
        var t = new Texture("Again", 1, 1, () =>
        {
            // Background painting may run on another thread, hence Interlocked here and
            // Volatile.Read at the end.
            Interlocked.Increment(ref calls);
            return new byte[4];
        });
        t.AllowRelease();
        t.PaintSoon();
        // The first paint has to be finished before the release, so that the second PaintSoon has
        // something to paint anew.
        SpinWait.SpinUntil(() => t.IsReady, TimeSpan.FromSeconds(10));
        t.ReleasePixels();

        t.PaintSoon();

        Assert.True(SpinWait.SpinUntil(() => t.IsReady, TimeSpan.FromSeconds(10)));
        Assert.Equal(2, Volatile.Read(ref calls));
    }

    [Fact]
    public void A_texture_made_with_its_pixels_never_lets_them_go()
    {
        var t = new Texture("Fixed", 1, 1, new byte[4]);

        t.AllowRelease();

        Assert.False(t.ReleasePixels());
        Assert.True(t.IsReady);
    }
}
