using Tapeline.Engine.Tests.Support;
using Tapeline.Engine.UI;

namespace Tapeline.Engine.Tests.UI;

public class WidgetTests
{
    private static T Widget<T>() where T : Component, new() => TestWorld.Empty().CreateObject("W").AddComponent<T>();

    [Theory]
    [InlineData(0f, 50f, 20f, 20f)]
    [InlineData(0f, 50f, 80f, 50f)]
    [InlineData(0f, 50f, -3f, 0f)]
    [InlineData(1f, 1f, 5f, 1f)]
    public void Slider_values_are_clamped_into_the_range(float min, float max, float value, float expected)
    {
        var s = Widget<UISlider>();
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
        Assert.Equal(1f, s.Normalized);
        s.MinValue = 40f;
        Assert.Equal(40f, s.Value);
    }

    [Fact]
    public void A_value_set_before_the_maximum_is_raised_stays_clamped_to_the_old_maximum()
    {
        var s = Widget<UISlider>();
        s.Value = 7f;
        s.MaxValue = 10f;
        Assert.Equal(1f, s.Value);
        Assert.Equal(0.1f, s.Normalized, 5);
    }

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

    [Fact]
    public void Setting_an_animator_integer_to_zero_the_first_time_is_not_a_change()
    {
        var a = Widget<Animator>();
        int changes = 0;
        a.Changed += (_, _) => changes++;
        a.SetInteger("Menu", 0);
        Assert.Equal(0, changes);
    }
}
