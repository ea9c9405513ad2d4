/*
 * Fills an eight-byte run buffer to its limit, then checks that a restart after disposal gives an
 * empty buffer that can be written again.
 */
using Tapeline.Game.Ghosts;

namespace Tapeline.Game.Tests.Ghosts;

public class RunBufferTests
{
    [Fact]
    public void It_holds_up_to_its_capacity_refuses_more_as_a_full_disk_and_starts_over_after_being_closed()
    {
        var buffer = new RunBuffer(8);
        buffer.Write([1, 2, 3, 4, 5]);
        buffer.WriteByte(6);
        // Six bytes are held, so three more would make nine; the whole write is refused and none
        // kept.
        var full = Assert.Throws<IOException>(() => buffer.Write([7, 8, 9]));
        Assert.Contains("longer than a ghost may be", full.Message, StringComparison.Ordinal);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6 }, buffer.ToArray());
        buffer.Write([7, 8]);
        Assert.Equal(8, buffer.Length);

        buffer.Dispose();
        buffer.Restart();
        Assert.Empty(buffer.ToArray());
        buffer.Write([9]);
        Assert.Equal(new byte[] { 9 }, buffer.ToArray());
    }
}
