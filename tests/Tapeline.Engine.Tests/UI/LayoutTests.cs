/*
 * Checks the arithmetic that turns anchors, pivots and sizes in reference units into window
 * pixels. The first tests cover the parts alone: the canvas scale, the text size floor and
 * UIRect.Resolve against a given parent. The later ones put nested widgets under a canvas and
 * compare the two ways of finding a rectangle, UiLayout.RectOf for one object and UiLayout.Walk
 * for a whole canvas, which must agree.
 */
using System.Numerics;
using Tapeline.Engine.Tests.Support;
using Tapeline.Engine.UI;

namespace Tapeline.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, so the whole surface fits. A
    /// 1920 x 1080 window gives 1.78 and 0.5625 and takes the latter; 540 x 1200 gives 0.5 and
    /// 0.625, so the extra height does not enlarge anything.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(540, 1200, 0.5f)]
    public void The_portrait_reference_surface_is_scaled_to_fit_the_window(int w, int h, float scale)
    {
        var world = TestWorld.Empty();
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        Assert.Equal(1080f, canvas.ReferenceWidth);
        Assert.Equal(1920f, canvas.ReferenceHeight);
        Assert.Equal(scale, canvas.ScaleFor(w, h), 5);
    }

    /// <summary>
    /// Text under 14 pixels grows to 14 but by no more than 1.6 times: 11.3 needs a factor of about
    /// 1.24 and gets there, 5 would need 2.8 and stops at 8.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]      // large text is drawn as authored
    [InlineData(14f, 14f)]      // at the floor
    [InlineData(11.3f, 14f)]    // a 34-unit label in a 360 x 640 window grows to the floor
    [InlineData(5f, 8f)]        // tiny text grows by at most the cap: the window is simply too small
    public void Small_text_grows_towards_a_readable_floor_by_a_bounded_factor(float authored, float drawn)
    {
        var world = TestWorld.Empty();
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        Assert.Equal(drawn, canvas.TextPixels(authored), 3);
    }

    /// <summary>
    /// With both anchors on one point, size is the real size and the pivot sits at anchor plus
    /// position: in the third row x is 1000 - 20 - 100 = 880. With the anchors apart, size is added
    /// to the span between them, so -40 over the full parent leaves 960 x 1960. In the last row the
    /// bottom edge lies at 2000 - 10 = 1990 and the top at 1790.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Rects => new()
    {
        // anchorMin, anchorMax, pivot, position, size -> rect inside a 1000 x 2000 parent
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new RectF(450, 975, 100, 50) },
        { new(0f, 0f), new(0f, 0f), new(0f, 0f), new(20, 30), new(100, 50), new RectF(20, 30, 100, 50) },
        { new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-20, -30), new(100, 50), new RectF(880, 1920, 100, 50) },
        { new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new RectF(20, 20, 960, 1960) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0, -10), new(0, 200), new RectF(0, 1790, 1000, 200) },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void Anchors_pivot_position_and_size_place_a_rectangle_in_its_parent(Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size, RectF expected)
    {
        var world = TestWorld.Empty();
        var r = world.CreateObject("R").AddComponent<UIRect>();
        r.AnchorMin = min;
        r.AnchorMax = max;
        r.Pivot = pivot;
        r.Position = pos;
        r.Size = size;

        Assert.Equal(expected, r.Resolve(new RectF(0, 0, 1000, 2000)));
    }

    /// <summary>
    /// Place sets the pivot to the middle along with the anchor, so doubling 100 to 200 spreads
    /// evenly around 500 and the corner moves from 450 to 400.
    /// </summary>
    [Fact]
    public void Scale_grows_a_rectangle_about_its_pivot()
    {
        var world = TestWorld.Empty();
        var r = world.CreateObject("R").AddComponent<UIRect>();
        UIRect.Place(r, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        r.Scale = 2f;
        Assert.Equal(new RectF(400, 400, 200, 200), r.Resolve(new RectF(0, 0, 1000, 1000)));
    }

    [Fact]
    public void Nested_widgets_resolve_to_window_pixels()
    {
        var world = TestWorld.Empty();
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = world.CreateObject("Panel", canvas.Transform);
        UIRect.Place(panel.AddComponent<UIRect>(), new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(800, 400));
        var label = world.CreateObject("Label", panel.Transform);
        UIRect.Stretch(label.AddComponent<UIRect>(), 20f);

        // In reference units the panel starts at 540 - 400 = 140 across and 100 down and is 800 x
        // 400. The margin of 20 on each side makes the label 160, 120, 760 x 360, and the scale of
        // 0.5 halves that.
        var rect = UiLayout.RectOf(label, 540, 960)!.Value;

        Assert.Equal(new RectF(80, 60, 380, 180), rect);
        // An object that is not under a canvas has no place on the screen, which is reported as
        // null and not as an empty rectangle.
        Assert.Null(UiLayout.RectOf(world.CreateObject("Loose"), 540, 960));
    }
    /// <summary>
    /// Keeps the pixel rectangle the walk reports for each object, so it can be looked up after the
    /// walk.
    /// </summary>
    private sealed class Collect : IUiVisitor
    {
        public readonly Dictionary<GameObject, RectF> Rects = new();

        public void Visit(GameObject element, RectF pixelRect, float scale) => Rects[element] = pixelRect;
    }

    /// <summary>
    /// The window shapes differ from 9:16 in two of the rows, where the canvas must still span the
    /// whole window and not just the area the scaled 1080 x 1920 surface would fill.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(300, 1000)]
    public void Walking_a_canvas_places_every_widget_where_looking_it_up_does(int w, int h)
    {
        var world = TestWorld.Empty();
        var canvas = world.CreateObject("Canvas");
        var c = canvas.AddComponent<Canvas>();
        // A rectangle on the canvas object itself is not the canvas's place: the canvas is the screen.
        UIRect.Place(canvas.AddComponent<UIRect>(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var bottom = world.CreateObject("Bottom", canvas.Transform);
        UIRect.Place(bottom.AddComponent<UIRect>(), new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(900, 300));
        var inner = world.CreateObject("Inner", bottom.Transform);
        UIRect.Stretch(inner.AddComponent<UIRect>(), 30f);
        // Has no UIRect, so it takes over its parent's rectangle, here the full window.
        var plain = world.CreateObject("Plain", canvas.Transform);

        var seen = new Collect();
        UiLayout.Walk(c, w, h, seen);

        Assert.Equal(new RectF(0, 0, w, h), seen.Rects[canvas]);
        Assert.Equal(new RectF(0, 0, w, h), seen.Rects[plain]);
        foreach (var widget in new[] { bottom, inner, plain })
        {
            Assert.Equal(UiLayout.RectOf(widget, w, h)!.Value, seen.Rects[widget]);
        }
    }
}
