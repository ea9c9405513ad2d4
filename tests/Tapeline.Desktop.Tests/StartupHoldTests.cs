using Tapeline.Desktop.App;
using Tapeline.Engine;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;

namespace Tapeline.Desktop.Tests;

// The game host resets class-wide game state, so these runs must not overlap.
[Collection("GameHost")]
public class StartupHoldTests
{
    private static GameHost Started()
    {
        var host = GameHost.CreateHeadless(new HostOptions { Seed = 4 });
        host.Boot();
        host.RunFrames(1);
        return host;
    }

    /// <summary>Holds frames as the window does until the hold lets go; for each held frame, whether it drew a warm slice.</summary>
    private static List<bool> HoldThrough(StartupHold hold, Func<int, bool> sliceDone)
    {
        var frames = new List<bool>();
        int slices = 0;
        while (hold.Holding)
        {
            bool drew = false;
            hold.DrawUnder((world, ms) =>
            {
                Assert.True(ms > 0);
                drew = true;
                return sliceDone(++slices);
            });
            frames.Add(drew);
            Assert.InRange(frames.Count, 1, 10_000);
            Thread.Sleep(1);
        }
        return frames;
    }

    [Theory]
    [InlineData(1, 1)]                                   // everything drawn in one go
    [InlineData(3, 3)]                                   // three slices
    [InlineData(int.MaxValue, StartupHold.MaxWarmFrames)] // never whole: it gives up at the cap
    public void It_warms_slice_by_slice_then_drops_the_copy_in_a_frame_of_its_own_and_lets_go(int wholeAt, int slices)
    {
        using var real = Started();
        var screens = UIManager.Instance;
        var lines = new List<string>();
        using var hold = StartupHold.Begin(real, lines.Add);

        var frames = HoldThrough(hold, n => n >= wholeAt);

        // Frames while the copy played, then one slice a frame, then one more frame to drop the copy.
        Assert.Equal(slices, frames.Count(drew => drew));
        Assert.Equal(Enumerable.Repeat(true, slices).Append(false), frames.Skip(frames.Count - slices - 1));
        Assert.False(hold.Holding);
        Assert.Same(screens, UIManager.Instance);
        Assert.Equal("Loader", real.World.ActiveScene!.Name);
        Assert.Single(lines, l => l.StartsWith("Start-up rehearsal done in", StringComparison.Ordinal));
    }

    [Fact]
    public void Closed_while_holding_it_still_puts_the_game_back()
    {
        using var real = Started();
        var screens = UIManager.Instance;
        var lines = new List<string>();
        var hold = StartupHold.Begin(real, lines.Add);
        Assert.True(hold.Holding);

        hold.Dispose();

        Assert.False(hold.Holding);
        Assert.Same(screens, UIManager.Instance);
        Assert.Single(lines);
    }
}
