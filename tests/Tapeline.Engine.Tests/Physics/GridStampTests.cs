using Tapeline.Engine.Physics;

namespace Tapeline.Engine.Tests.Physics;

public class GridStampTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(int.MaxValue - 3)]
    public void Each_pass_sees_every_entry_once_and_afresh_across_the_stamp_wrap(int seed)
    {
        var grid = new UniformGrid(4f);
        grid.EnsureCapacity(3);
        // Entry 2 was last seen by a pass of long ago, with the stamp the count starts again at.
        Assert.True(grid.FirstVisit(2, 1));
        grid.SeedStamp(seed);
        var stamps = new List<int>();
        for (int pass = 0; pass < 6; pass++)
        {
            int stamp = grid.NextStamp();
            Assert.True(stamp > 0);
            Assert.DoesNotContain(stamp, stamps);
            stamps.Add(stamp);
            Assert.True(grid.FirstVisit(0, stamp), $"pass {pass}, stamp {stamp}");
            Assert.False(grid.FirstVisit(0, stamp));
            if (seed > 0 && stamp == 1)
            {
                // The first pass after the wrap reaches entry 2 as any other, not as seen already.
                Assert.True(grid.FirstVisit(2, stamp));
            }
        }
        Assert.Contains(1, stamps);
    }
}
