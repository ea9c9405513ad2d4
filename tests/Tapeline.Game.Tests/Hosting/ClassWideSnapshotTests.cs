/*
 * Checks that the game's static state can be captured, overwritten by a second host and then
 * restored with the same values and object references, so that one host can play while another
 * waits.
 */
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Tests.Hosting;

[Collection(GameHostCollection.Name)]
public class ClassWideSnapshotTests
{
    [Fact]
    public void A_snapshot_brings_back_what_a_second_host_reset_and_played_on()
    {
        using var first = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        first.LoadScene(3);
        first.RunFrames(3);
        GameManager.Score = 777;
        AudioManager.isSoundOn = false;
        var screens = UIManager.Instance;
        // Must come before the second host is created, since that host replaces the values set
        // above.
        var snapshot = ClassWideSnapshot.Capture();

        using (var second = GameHost.CreateHeadless(new HostOptions { Seed = 2 }))
        {
            second.LoadScene(5);
            second.RunFrames(3);
            // Proves the values really were overwritten; without this the checks after Restore
            // would pass even if it did nothing.
            Assert.Equal(0, GameManager.Score);
            Assert.True(AudioManager.isSoundOn);
            Assert.NotSame(screens, UIManager.Instance);
        }
        snapshot.Restore();

        Assert.Equal(777, GameManager.Score);
        Assert.False(AudioManager.isSoundOn);
        Assert.Same(screens, UIManager.Instance);
        Assert.Same(first.World, Tapeline.Game.Services.RunningWorld.Current);
        Assert.Contains(ClassWideSnapshot.Fields, f => f.Name == nameof(GameManager.XSpeed) && f.DeclaringType == typeof(GameManager));
    }
}
