/*
 * Drives the attract mode frame by frame over a headless host and checks when a demo host takes
 * its place and that the real game comes back unchanged. Each test wraps a real host in an
 * AttractMode and loops over Frame, which steps whichever host is being shown. Statics such as
 * UIManager.Instance follow the shown host, so the same expression reads the demo while Playing is
 * true and the real game otherwise.
 */
using Tapeline.Engine.Storage;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Tests.Hosting;

[Collection(GameHostCollection.Name)]
public class AttractModeTests
{
    private const float Dt = GameHost.FrameSeconds;

    private static readonly List<StoredValue> Progress =
    [
        new("coin", false, 340, 0f),
        new("Level", false, 4, 0f),
        new("Player2", false, 1, 0f),
        new("SelectedPlayer", false, 2, 0f),
    ];

    /// <summary>
    /// The fixed seed and stored values make two calls give equal hosts, which the comparison with
    /// an undisturbed twin depends on.
    /// </summary>
    private static GameHost Real()
    {
        var host = GameHost.CreateHeadless(new HostOptions { Seed = 9, StartValues = Progress });
        host.LoadScene(4);
        host.RunFrames(5);
        return host;
    }

    /// <summary>One frame of the window loop: the attract mode looks first, then the host it shows is stepped.</summary>
    private static void Frame(AttractMode attract, bool input = false)
    {
        attract.Update(Dt, input);
        attract.Showing.Step(Dt);
    }

    /// <summary>The player's run after the menu: tap to play, hold for two seconds, let go for one.</summary>
    private static string PlayOn(GameHost host)
    {
        host.Press(HudNames.TapToPlay);
        host.TouchDown();
        host.RunSeconds(2);
        host.TouchUp();
        host.RunSeconds(1);
        return WorldDigest.Of(host.World);
    }

    [Fact]
    public void Twenty_idle_seconds_start_the_demo_which_plays_the_level_under_its_banner()
    {
        using var real = Real();
        using var attract = new AttractMode(real);
        // At sixty frames a second, twenty seconds is 1200 frames, so this stops at 1198 with the
        // demo still away. The five frames below cross the limit and leave a little room for
        // rounding in the summed frame times.
        for (int i = 0; i < (int)(AttractMode.IdleSeconds * 60) - 2; i++)
        {
            Frame(attract);
        }
        Assert.False(attract.Playing);

        for (int i = 0; i < 5; i++)
        {
            Frame(attract);
        }
        Assert.True(attract.Playing);
        var demo = attract.Showing;
        Assert.NotSame(real, demo);
        Assert.Equal(4, demo.ActiveSceneIndex);
        for (int i = 0; i < 60 * 6; i++)
        {
            Frame(attract);
        }

        Assert.True(GameManager.isLevelStart);
        Assert.True(GameManager.TapeUse > 0);
        Assert.NotNull(demo.Find(AttractBannerBuilder.ObjectName));
        Assert.Null(real.Find(AttractBannerBuilder.ObjectName));
    }

    [Fact]
    public void Input_a_panel_or_a_run_keep_the_demo_away()
    {
        using var real = Real();
        using var attract = new AttractMode(real);
        // Input arrives on frames 599, 1199 and 1799, so the idle time restarts every ten seconds
        // and never reaches the limit in these thirty.
        for (int i = 0; i < 60 * 30; i++)
        {
            Frame(attract, input: i % 600 == 599);
        }
        Assert.False(attract.Playing);

        real.Press(HudNames.OpenSettings);
        // Twenty-five seconds without input is past the idle limit, so only the open settings
        // panel can be holding the demo back here; in the last loop it is the started run.
        for (int i = 0; i < 60 * 25; i++)
        {
            Frame(attract);
        }
        Assert.False(attract.Playing);
        real.Press(HudNames.CloseSettings);
        real.Press(HudNames.TapToPlay);
        for (int i = 0; i < 60 * 25; i++)
        {
            Frame(attract);
        }
        Assert.False(attract.Playing);
    }

    [Fact]
    public void Any_input_ends_the_demo_and_the_next_real_run_goes_exactly_as_if_there_had_been_none()
    {
        string withDemo;
        long realFrames;
        List<StoredValue> storedAfterDemo;
        int idleFrames = (int)(AttractMode.IdleSeconds * 60) + 10;
        using (var real = Real())
        using (var attract = new AttractMode(real))
        {
            var before = real.Store.Entries().ToList();
            var screens = UIManager.Instance;
            int score = GameManager.Score;
            // Runs well past the idle limit, giving the demo about forty seconds in which to
            // change score, store and screens if it were going to leak into the real game.
            for (int i = 0; i < idleFrames + 60 * 40; i++)
            {
                Frame(attract);
            }
            Assert.True(attract.Playing);
            // The demo played on its own copy: coins earned, maybe a level finished.
            Assert.NotSame(screens, UIManager.Instance);

            Frame(attract, input: true);

            Assert.False(attract.Playing);
            Assert.Same(real, attract.Showing);
            Assert.Same(screens, UIManager.Instance);
            Assert.Equal(score, GameManager.Score);
            Assert.False(GameManager.isLevelStart);
            storedAfterDemo = real.Store.Entries().ToList();
            Assert.Equal(before, storedAfterDemo);
            // The real game stood still while the demo played.
            realFrames = real.FramesRun;
            // The loop ran idleFrames + 2400 frames, so a real host that kept stepping behind the
            // demo would be far above this range.
            Assert.InRange(realFrames, idleFrames - 20, idleFrames);
            withDemo = PlayOn(real);
        }

        // The first host is disposed before this one starts, because both use the same statics.
        // The twin idles for exactly as many frames as the real host ran, so a differing digest
        // can only come from the demo.
        using var twin = Real();
        while (twin.FramesRun < realFrames)
        {
            twin.Step(Dt);
        }
        Assert.Equal(withDemo, PlayOn(twin));
    }

    [Fact]
    public void The_demo_shows_no_tutorial_and_no_counters_and_ends_before_a_new_box_introduction()
    {
        // No stored values are given here, so level 1 opens as it does for a new player, with the
        // tutorial ahead.
        using var real = GameHost.CreateHeadless(new HostOptions { Seed = 9 });
        real.LoadScene(1);
        real.RunFrames(5);
        using var attract = new AttractMode(real);
        for (int i = 0; i < (int)(AttractMode.IdleSeconds * 60) + 5; i++)
        {
            Frame(attract);
        }
        Assert.True(attract.Playing);
        var demo = attract.Showing;
        for (int i = 0; i < 60 * 3; i++)
        {
            Frame(attract);
        }
        Assert.Equal(1, demo.ActiveSceneIndex);
        Assert.False(UIManager.Instance!.Tutorial.ActiveSelf);
        Assert.All(Tapeline.Game.Content.Ui.Motion.DemoDressing.Hidden, name => Assert.Null(demo.Find(name)));
        // The tutorial played out leads to the new box's introduction: the demo stops there.
        for (int i = 0; i < 60 * 120 && attract.Playing; i++)
        {
            Frame(attract);
        }
        Assert.False(attract.Playing);
        Assert.Equal(1, real.ActiveSceneIndex);
        Assert.NotNull(real.Find("TrophyChip"));
    }
}
