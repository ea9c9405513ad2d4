/*
 * Boots a fresh headless host with a fixed seed, starts level one and holds the touch for four
 * seconds, expecting a score and no logged errors.
 */
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Tests;

public class SmokeTests
{
    [Fact]
    public void Fresh_boot_opens_level_one_and_a_held_run_scores()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        host.Boot();
        host.RunFrames(3);
        Assert.Equal(1, host.ActiveSceneIndex);
        host.RunFrames(5);
        host.Press("TapToPlayButton");
        host.TouchDown();
        host.RunSeconds(4);
        // Up to two error texts become the assertion's message, so a failing run names its cause
        // before the score is looked at.
        var errors = string.Join("\n", host.Log.Lines.Where(l => l.Level == Tapeline.Engine.LogLevel.Error).Select(l => l.Text).Take(2));
        Assert.True(errors.Length == 0, errors);
        Assert.True(GameManager.Score > 0, $"score {GameManager.Score}, tapeUse {GameManager.TapeUse}");
    }
}
