/*
 * Checks that the listed icon sizes come back as PNG bytes whose header states that size, and that
 * another size gives null.
 */
using System.Buffers.Binary;
using Tapeline.Desktop.Window;

namespace Tapeline.Desktop.Tests;

public class WindowIconTests
{
    [Theory]
    [InlineData(48)]
    [InlineData(128)]
    [InlineData(256)]
    public void Each_size_is_built_in_as_a_png_of_that_size(int size)
    {
        Assert.Contains(size, WindowIcon.Sizes);
        byte[]? png = WindowIcon.Png(size);
        Assert.NotNull(png);
        // Eight signature bytes, then four of chunk length and four of chunk type, put the width
        // at offset 16.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // The header chunk's width and height.
        Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    [Fact]
    public void A_size_not_built_in_is_null() => Assert.Null(WindowIcon.Png(17));
}
