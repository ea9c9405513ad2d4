/*
 * Checks that a rehearsal on a copy of the world leaves the real game as it was. Two hosts start
 * alike, only the first goes through a rehearsal, and both then get the same input from PlayOn, so
 * equal digests mean that it left no trace. The copy and the real game share static state such as
 * GameManager and UIManager.Instance: it shows the copy's run until Finish and the real game's
 * after it.
 */
using Tapeline.Engine.Storage;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Tests.Hosting;

[Collection(GameHostCollection.Name)]
public class StartupRehearsalTests
{
    /// <summary>
    /// The stored level of 3 is what takes the copy to "Level3".
    /// </summary>
    private static readonly List<StoredValue> Progress =
    [
        new("coin", false, 120, 0f),
        new("Level", false, 3, 0f),
    ];

    /// <summary>As the window starts: booted, one frame shown.</summary>
    private static GameHost Started()
    {
        var host = GameHost.CreateHeadless(new HostOptions { Seed = 21, StartValues = Progress });
        host.Boot();
        host.RunFrames(1);
        return host;
    }

    /// <summary>The first seconds of the player's own run: tap, hold, let go.</summary>
    private static string PlayOn(GameHost host)
    {
        host.RunFrames(3);
        host.TouchDown();
        host.RunSeconds(2);
        host.TouchUp();
        host.RunSeconds(1);
        return WorldDigest.Of(host.World);
    }

    [Fact]
    public void The_copy_loads_the_stored_level_and_starts_its_run_then_the_real_game_goes_on_as_if_it_never_had()
    {
        string rehearsed;
        using (var real = Started())
        {
            // ToList keeps the entries as they are now, to compare with after the rehearsal.
            var before = real.Store.Entries().ToList();
            var screens = UIManager.Instance;
            var loading = real.World.ActiveScene!.Name;

            var rehearsal = StartupRehearsal.Start(real);
            // After 60 seconds the wait gives up and returns false without throwing; the assertion
            // below turns that into a failure.
            SpinWait.SpinUntil(() => rehearsal.Done, TimeSpan.FromSeconds(60));
            Assert.True(rehearsal.Done);
            var copy = rehearsal.World;
            Assert.NotNull(copy);
            Assert.NotSame(real.World, copy);
            Assert.Equal("Level3", copy.ActiveScene!.Name);
            // The copy's tap started its run and laid tape.
            Assert.True(GameManager.isLevelStart);
            Assert.True(GameManager.TapeUse > 0);

            // Checks on the copy's run have to stand before this call, because it drops the copy
            // and puts the static state back.
            Assert.Null(rehearsal.Finish());

            Assert.Null(rehearsal.World);
            Assert.Same(screens, UIManager.Instance);
            Assert.False(GameManager.isLevelStart);
            Assert.Equal(0, GameManager.TapeUse);
            Assert.Equal(loading, real.World.ActiveScene!.Name);
            Assert.Equal(before, real.Store.Entries().ToList());
            rehearsed = PlayOn(real);
        }

        // The twin starts only after the block above has disposed the first host, as both use the
        // same static state.
        using var twin = Started();
        Assert.Equal(rehearsed, PlayOn(twin));
    }
}
