/*
 * Checks how many pace lines are drawn, and how opaque they are, as the score multiplier rises. At
 * starts a fresh headless level for a given multiplier, lets it run for a second and reads the
 * particle system; the facts then compare those readings.
 */
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.World;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Tests.Hosting;

namespace Tapeline.Game.Tests.Look;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other.
/// </summary>
[Collection(GameHostCollection.Name)]
public class PaceLinesTests
{
    /// <summary>The streaks on screen and their opacity, a second into a run at <paramref name="multiplier"/>.</summary>
    private static (int Lines, float Alpha) At(int multiplier, bool reduced = false)
    {
        using var host = PlayViewProbe.Started(3);
        host.Store.SetInt(StoredKeys.ReducedMotion, reduced ? 1 : 0);
        host.Press(HudNames.TapToPlay);
        var go = host.Find("PaceLines")!;
        // The multiplier source is replaced before the second is run, so the reading depends on
        // the argument and not on how the run scores.
        go.GetComponent<PaceLines>()!.Multiplier = () => multiplier;
        host.RunSeconds(1);
        var ps = go.GetComponent<ParticleSystem>()!;
        // A disabled system counts as zero lines even if particles are still in its list.
        int lines = ps.Enabled ? ps.Particles.Count : 0;
        return (lines, ps.StartColor.A);
    }

    [Fact]
    public void The_lines_are_off_at_x1_and_grow_in_number_and_opacity_with_each_step()
    {
        var x1 = At(1);
        var x2 = At(2);
        var x4 = At(4);
        var x6 = At(6);

        Assert.Equal(0, x1.Lines);
        Assert.True(x2.Lines > 0);
        Assert.True(x4.Lines > x2.Lines, $"x4 {x4.Lines} lines, x2 {x2.Lines}");
        Assert.True(x6.Lines > x4.Lines, $"x6 {x6.Lines} lines, x4 {x4.Lines}");
        Assert.True(x4.Alpha > x2.Alpha && x6.Alpha > x4.Alpha);
        // Cheap: a few dozen streaks at most.
        Assert.True(x6.Lines <= 60, $"{x6.Lines} lines at x6");
    }

    [Fact]
    public void Reduced_motion_turns_the_lines_off()
    {
        Assert.Equal(0, At(4, reduced: true).Lines);
    }
}
