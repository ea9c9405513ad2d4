/*
 * Delivers box and obstacle contacts straight to tape pieces and checks how the multiplier, the
 * gauge and the screen follow. GaugeRacer puts the modes behind one set of members, so each rule
 * is written once and run per mode. Shown can be null, so the screen is checked only where there
 * is a reading.
 */
using Tapeline.Engine.Rendering;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Rules;

/// <summary>The bonus gauge and multiplier as every racer's tape moves them, one row a racer.</summary>
public class MultiplierGaugeTests
{
    public static TheoryData<string> Modes => new(GaugeRacer.Modes);

    /// <summary>
    /// Crosses each mode with four before-and-after pairs: 0 and 1 lose nothing, 2 falls to 1 and 6
    /// falls to 5.
    /// </summary>
    public static TheoryData<string, int, int> Knocks()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var mode in GaugeRacer.Modes)
        {
            foreach (var (from, after) in new[] { (0, 0), (1, 1), (2, 1), (6, 5) })
            {
                rows.Add(mode, from, after);
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_52nd_box_raises_the_multiplier_and_the_step_itself_shows_nothing(string mode)
    {
        using var r = new GaugeRacer(mode);
        int start = r.StartMultiplier;
        Assert.Equal(start, r.Multiplier);
        var piece = r.NewPiece();
        var box = r.Collider("Box");
        // A box adds 0.02, and 51 of them bring the gauge to 1 or more without moving the
        // multiplier. The step is taken by the next box, which finds the gauge full and empties it
        // instead of adding to it.
        for (int i = 0; i < 51; i++)
        {
            GaugeRacer.Collide(piece, box);
        }
        Assert.Equal(start, r.Multiplier);
        Assert.True(r.Fill >= 1f);
        var shown = r.Shown;
        // Without a reading the expected label is compared with itself, so the line passes.
        Assert.Equal("x" + start, shown?.Label ?? "x" + start);
        GaugeRacer.Collide(piece, box);
        Assert.Equal(start + 1, r.Multiplier);
        Assert.Equal(0f, r.Fill);
        // The reading stays as it was through the step itself; the 53rd box is the one that shows
        // the new multiplier, together with its own 0.02.
        Assert.Equal(shown, r.Shown);
        GaugeRacer.Collide(piece, box);
        Assert.Equal(0.02f, r.Fill);
        if (r.Shown is { } after)
        {
            Assert.Equal(("x" + (start + 1), 0.02f), after);
        }
        // Each box scores at the multiplier it met (1 a box for a racer's piece in a solo level); the rival scores nothing.
        int expected = mode switch { "rival" => 0, "solo racer" => 53, _ => 52 + 2 };
        // In the default case 52 boxes at x1 and the 53rd at x2 make 54.
        Assert.Equal(expected, r.Score);
        if (mode.StartsWith("solo", StringComparison.Ordinal))
        {
            Assert.Equal(53, GameManager.TapeUse);
        }
        if (mode == "rival")
        {
            // The rival's boxes leave the player's gauge alone.
            Assert.Equal((1, 0f), (GameManagerIO.XSpeed, GameManagerIO.BonusSliderValue));
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void At_six_a_box_no_longer_fills_the_gauge(string mode)
    {
        using var r = new GaugeRacer(mode);
        r.Multiplier = 6;
        r.Fill = 0.4f;
        GaugeRacer.Collide(r.NewPiece(), r.Collider("Box"));
        Assert.Equal(6, r.Multiplier);
        Assert.Equal(0.4f, r.Fill);
    }

    [Theory]
    [MemberData(nameof(Knocks))]
    public void An_obstacle_costs_a_step_never_below_one_empties_the_gauge_and_turns_the_piece_to_waste_once_a_window(string mode, int from, int after)
    {
        using var r = new GaugeRacer(mode);
        r.Multiplier = from;
        r.Fill = 0.5f;
        var obstacle = r.Collider("Obstacle", trigger: true);
        var first = r.NewPiece();
        GaugeRacer.Trigger(first, obstacle);
        Assert.Equal(after, r.Multiplier);
        Assert.Equal(0f, r.Fill);
        // The first hit disarms the racer, which marks the window in which further hits are free.
        Assert.False(r.Armed);
        if (r.Shown is { } shown)
        {
            Assert.Equal((UIManager.MultiplierLabel(after), 0f), shown);
        }
        // A second hit in the same window costs nothing more, but its piece is waste too.
        r.Fill = 0.3f;
        // The gauge was refilled to 0.3 by hand, so a second penalty would be visible as a drop to
        // 0.
        var second = r.NewPiece();
        GaugeRacer.Trigger(second, obstacle);
        Assert.Equal(after, r.Multiplier);
        Assert.Equal(0.3f, r.Fill);
        foreach (var piece in new[] { first, second })
        {
            Assert.Same(r.WasteTape, piece.GameObject.GetComponent<MeshRenderer>()!.Material);
        }
    }
}
