/*
 * Checks the rules that single widgets keep for their own values: slider range and filled share,
 * image fill, animator integers, rectangle edges and number text. Widget makes the component under
 * test on an object in an empty world, and tests then set properties and read them back without
 * running a frame, so clamping and change reports must happen in the setters themselves.
 */
using Tapeline.Engine.Tests.Support;
using Tapeline.Engine.UI;

namespace Tapeline.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Each call builds its own world, so widgets from two calls share nothing.
    /// </summary>
    private static T Widget<T>() where T : Component, new() => TestWorld.Empty().CreateObject("W").AddComponent<T>();

    [Theory]
    [InlineData(0f, 50f, 20f, 20f)]
    [InlineData(0f, 50f, 80f, 50f)]
    [InlineData(0f, 50f, -3f, 0f)]
    [InlineData(1f, 1f, 5f, 1f)]
    public void Slider_values_are_clamped_into_the_range(float min, float max, float value, float expected)
    {
        var s = Widget<UISlider>();
        // The range goes in before the value, because a value is clamped against the range in
        // force when it is set.
        s.MinValue = min;
        s.MaxValue = max;
        s.Value = value;
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void Lowering_the_maximum_below_the_value_pulls_the_value_down()
    {
        var s = Widget<UISlider>();
        s.MaxValue = 100f;
        s.Value = 80f;
        s.MaxValue = 30f;
        Assert.Equal(30f, s.Value);
        // The share follows the new range at once: 30 of 30 is full.
        Assert.Equal(1f, s.Normalized);
        // The minimum is now above the maximum of 30, and the minimum wins.
        s.MinValue = 40f;
        Assert.Equal(40f, s.Value);
    }

    /// <summary>
    /// A fresh slider runs from 0 to 1, so 7 is cut to 1 and the 7 is forgotten. Raising the
    /// maximum later does not bring it back, and 1 of 10 gives a share of 0.1. Code that fills a
    /// slider must set the maximum first.
    /// </summary>
    [Fact]
    public void A_value_set_before_the_maximum_is_raised_stays_clamped_to_the_old_maximum()
    {
        var s = Widget<UISlider>();
        s.Value = 7f;
        s.MaxValue = 10f;
        Assert.Equal(1f, s.Value);
        Assert.Equal(0.1f, s.Normalized, 5);
    }

    /// <summary>
    /// NaN needs its own handling, as an ordinary clamp lets it through: its comparisons with both
    /// bounds are false.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Image_fill_is_kept_between_empty_and_full(float fill, float expected)
    {
        var img = Widget<UIImage>();
        img.FillAmount = fill;
        Assert.Equal(expected, img.FillAmount);
    }

    /// <summary>
    /// Names are case-sensitive, so Menu and menu are separate integers. Repeating a value raises
    /// no event, which leaves two changes from three calls.
    /// </summary>
    [Fact]
    public void Animator_integers_start_at_zero_and_report_only_real_changes()
    {
        var a = Widget<Animator>();
        var changes = new List<(string, int)>();
        a.Changed += (n, v) => changes.Add((n, v));

        Assert.Equal(0, a.GetInteger("Menu"));
        a.SetInteger("Menu", 1);
        a.SetInteger("Menu", 1);
        a.SetInteger("menu", 2);

        Assert.Equal(1, a.GetInteger("Menu"));
        Assert.Equal(2, a.GetInteger("menu"));
        Assert.Equal(new[] { ("Menu", 1), ("menu", 2) }, changes);
    }

    /// <summary>
    /// An integer that was never set reads as 0, so storing 0 changes nothing a listener could see.
    /// </summary>
    [Fact]
    public void Setting_an_animator_integer_to_zero_the_first_time_is_not_a_change()
    {
        var a = Widget<Animator>();
        int changes = 0;
        a.Changed += (_, _) => changes++;
        a.SetInteger("Menu", 0);
        Assert.Equal(0, changes);
    }
    /// <summary>
    /// The share is (value - min) / (max - min), for example (25 - 10) / (30 - 10) = 0.75. A range
    /// of zero or less gives 0, which avoids dividing by zero for 5 to 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 20f, 0.4f)]
    [InlineData(10f, 30f, 25f, 0.75f)]
    [InlineData(10f, 30f, 10f, 0f)]
    [InlineData(5f, 5f, 5f, 0f)]     // no range: nothing to fill
    [InlineData(8f, 2f, 9f, 0f)]     // a maximum below the minimum: the same
    public void The_filled_share_runs_from_the_minimum_to_the_maximum(float min, float max, float value, float share)
    {
        var s = Widget<UISlider>();
        s.MinValue = min;
        s.MaxValue = max;
        s.Value = value;
        Assert.Equal(share, s.Normalized, 5);
    }

    [Fact]
    public void An_undefined_value_sits_at_the_minimum()
    {
        var s = Widget<UISlider>();
        s.MinValue = 2f;
        s.MaxValue = 9f;
        s.Value = 5f;
        // Starts from a valid 5 to show that NaN resets the value to the minimum and does not
        // leave the old one standing.
        s.Value = float.NaN;
        Assert.Equal(2f, s.Value);
    }

    /// <summary>
    /// The rectangle runs from 10 to 110 across and from 20 to 70 down, with all four edges counted
    /// as inside.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, true)]
    [InlineData(110f, 70f, true)]   // the far corner belongs to the rectangle
    [InlineData(10f, 70f, true)]
    [InlineData(9.9f, 40f, false)]
    [InlineData(110.1f, 40f, false)]
    [InlineData(50f, 19.9f, false)]
    [InlineData(50f, 70.1f, false)]
    public void A_rectangle_holds_the_points_on_and_inside_its_edges(float x, float y, bool inside)
    {
        var r = new RectF(10f, 20f, 100f, 50f);
        Assert.Equal(inside, r.Contains(new System.Numerics.Vector2(x, y)));
        Assert.Equal(new System.Numerics.Vector2(60f, 45f), r.Center);
    }

    [Fact]
    public void A_number_shown_again_keeps_its_text_and_a_new_one_or_text_set_meanwhile_is_redrawn()
    {
        var t = Widget<UIText>();
        // Zero comes first on purpose: a remembered number that merely defaults to 0 would make
        // this look already shown and leave the text unset.
        t.SetNumber(0);
        Assert.Equal("0", t.Text);
        string shown = t.Text;
        t.SetNumber(0);
        // Compares references, so a new string with equal text would fail.
        Assert.Same(shown, t.Text);

        t.SetNumber(-1234);
        Assert.Equal("-1234", t.Text);
        t.Text = "Bestscore";
        // The number equals the last one shown, but the text was replaced in between, so skipping
        // the redraw on the number alone would leave the wrong text.
        t.SetNumber(-1234);
        Assert.Equal("-1234", t.Text);
    }
}
