/*
 * Checks how a pointer press and release in the window becomes a button press: which widget is
 * hit, what blocks it and which handlers run. Each test gets a fresh world from NewScreen and
 * fills it through the Screen helper, whose Click sets World.Input and steps frames with
 * World.Run. Buttons made by the helper append their name to Clicks, so that list shows which
 * buttons fired and in what order. Widgets sit centred on each other and later siblings lie over
 * earlier ones, so the order of creation in a test is its stacking order.
 */
using System.Numerics;
using Tapeline.Engine.Tests.Support;
using Tapeline.Engine.UI;

namespace Tapeline.Engine.Tests.UI;

public class ClickDispatchTests
{
    // 540 x 960 window: reference units are twice the pixels.
    private static readonly Vector2 Centre = new(270, 480);

    private sealed class Screen
    {
        public required GameWorld World { get; init; }
        public List<string> Clicks { get; } = new();

        public GameObject Canvas(string name, int sortOrder = 0)
        {
            var go = World.CreateObject(name);
            go.AddComponent<Canvas>().SortOrder = sortOrder;
            return go;
        }

        /// <summary>
        /// Adds a centred button that records its name when pressed. Size is in reference units:
        /// 400 x 200 covers 200 x 100 pixels, which around Centre is x 170 to 370 and y 430 to 530.
        /// </summary>
        public UIButton Button(GameObject parent, string name, Vector2 size)
        {
            var go = World.CreateObject(name, parent.Transform);
            UIRect.Place(go.AddComponent<UIRect>(), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            go.AddComponent<UIImage>();
            var b = go.AddComponent<UIButton>();
            b.AddListener(() => Clicks.Add(name));
            return b;
        }

        /// <summary>
        /// Makes an image with no button of its own, for use as a blocker or as a decoration inside
        /// a button.
        /// </summary>
        public UIImage Panel(GameObject parent, string name, Vector2 size)
        {
            var go = World.CreateObject(name, parent.Transform);
            UIRect.Place(go.AddComponent<UIRect>(), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            return go.AddComponent<UIImage>();
        }

        public void Click(Vector2 at) => Click(at, at);

        /// <summary>
        /// Presses at one point and releases at another. Press and release each get their own
        /// frame; set within one frame, the release would overwrite the press before the world had
        /// seen it.
        /// </summary>
        public void Click(Vector2 down, Vector2 up)
        {
            World.Input.SetPointerPosition(down);
            World.Input.SetPointer(true);
            World.Run(1);
            World.Input.SetPointerPosition(up);
            World.Input.SetPointer(false);
            World.Run(1);
        }
    }

    private static Screen NewScreen()
    {
        var world = TestWorld.Empty();
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        world.Run(1);
        return new Screen { World = world };
    }

    /// <summary>
    /// Nothing may fire while the pointer is still down. After the release two frames run instead
    /// of one, so a click repeated on the following frame would show up as a second entry.
    /// </summary>
    [Fact]
    public void A_click_on_a_button_runs_its_handlers_once_on_release()
    {
        var s = NewScreen();
        var canvas = s.Canvas("Canvas");
        s.Button(canvas, "Play", new Vector2(400, 200));
        int raised = 0;
        s.World.Ui.Clicked += _ => raised++;

        s.World.Input.SetPointerPosition(Centre);
        s.World.Input.SetPointer(true);
        s.World.Run(1);
        Assert.Empty(s.Clicks);
        s.World.Input.SetPointer(false);
        s.World.Run(2);

        Assert.Equal(new[] { "Play" }, s.Clicks);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_click_outside_every_button_or_dragged_off_it_presses_nothing()
    {
        var s = NewScreen();
        var canvas = s.Canvas("Canvas");
        s.Button(canvas, "Play", new Vector2(400, 200));

        s.Click(new Vector2(10, 10));
        // Press and release must both land on the button: this click starts on it and ends
        // outside, the next one does the reverse.
        s.Click(Centre, new Vector2(10, 10));
        s.Click(new Vector2(10, 10), Centre);

        Assert.Empty(s.Clicks);
    }

    [Fact]
    public void The_topmost_of_overlapping_buttons_takes_the_click()
    {
        var s = NewScreen();
        var canvas = s.Canvas("Canvas");
        s.Button(canvas, "Under", new Vector2(400, 200));
        s.Button(canvas, "Over", new Vector2(200, 100));

        s.Click(Centre);
        // Over is 100 pixels wide, so it ends 50 pixels from the centre, while Under reaches 100.
        // A click 80 pixels to the right therefore misses Over and lands on Under.
        s.Click(Centre + new Vector2(80, 0));

        Assert.Equal(new[] { "Over", "Under" }, s.Clicks);
    }

    /// <summary>
    /// The panel is created after the button and covers the whole 1080 x 1920 surface, so it is hit
    /// first. It lets the click through either with RaycastTarget off or with its object inactive;
    /// RaycastTarget is turned back on before the second case so that each is tested alone.
    /// </summary>
    [Fact]
    public void A_panel_on_top_swallows_the_click_unless_it_lets_clicks_through()
    {
        var s = NewScreen();
        var canvas = s.Canvas("Canvas");
        s.Button(canvas, "Play", new Vector2(400, 200));
        var panel = s.Panel(canvas, "Panel", new Vector2(1080, 1920));

        s.Click(Centre);
        Assert.Empty(s.Clicks);

        panel.RaycastTarget = false;
        s.Click(Centre);
        Assert.Equal(new[] { "Play" }, s.Clicks);

        panel.RaycastTarget = true;
        panel.GameObject.SetActive(false);
        s.Click(Centre);
        Assert.Equal(new[] { "Play", "Play" }, s.Clicks);
    }

    /// <summary>
    /// The icon lies over the middle of the button and is hit first. Having no button itself, it
    /// hands the click to the one it is nested in, unlike the sibling panel in the test above.
    /// </summary>
    [Fact]
    public void A_label_inside_a_button_passes_the_click_to_its_button()
    {
        var s = NewScreen();
        var canvas = s.Canvas("Canvas");
        var button = s.Button(canvas, "Play", new Vector2(400, 200));
        s.Panel(button.GameObject, "Icon", new Vector2(100, 100));

        s.Click(Centre);

        Assert.Equal(new[] { "Play" }, s.Clicks);
    }

    [Fact]
    public void A_button_that_is_not_pressable_or_not_enabled_or_hidden_takes_no_click()
    {
        var s = NewScreen();
        var canvas = s.Canvas("Canvas");
        s.Button(canvas, "Under", new Vector2(600, 300));
        var over = s.Button(canvas, "Over", new Vector2(200, 100));

        // A button that cannot be pressed still covers what is under it: the click is lost and
        // does not fall through to Under.
        over.Interactable = false;
        s.Click(Centre);
        over.Interactable = true;
        over.Enabled = false;
        s.Click(Centre);
        Assert.Empty(s.Clicks);
        // Interactable is true again here, so it is Enabled alone that makes a direct Press refuse
        // and return false.
        Assert.False(over.Press());

        over.Enabled = true;
        // Hiding the object removes it from hit testing altogether, so now Under does receive the
        // click.
        over.GameObject.SetActive(false);
        s.Click(Centre);
        Assert.Equal(new[] { "Under" }, s.Clicks);
    }

    [Fact]
    public void A_higher_canvas_sort_order_is_on_top_and_equal_orders_keep_the_order_they_came_in()
    {
        var s = NewScreen();
        // High is created first, so creation order alone would put it at the bottom; its sort
        // order of 5 has to lift it above the forty canvases that follow.
        var high = s.Canvas("High", 5);
        s.Button(high, "HighButton", new Vector2(200, 100));
        // Enough canvases that an unstable sort would shuffle equal orders.
        for (int i = 0; i < 40; i++)
        {
            s.Button(s.Canvas($"Low{i}", 0), $"Low{i}", new Vector2(400, 200));
        }

        s.Click(Centre);
        // HighButton reaches 50 pixels from the centre and the Low buttons 100, so 90 pixels to
        // the right tests the equal orders among themselves. The last one added, Low39, is on top.
        s.Click(Centre + new Vector2(90, 0));

        Assert.Equal(new[] { "HighButton", "Low39" }, s.Clicks);
        // Canvases runs from the bottom of the stack to the top.
        Assert.Equal(Enumerable.Range(0, 40).Select(i => $"Low{i}").Append("High"), s.World.Ui.Canvases.Select(c => c.Name));
    }

    [Fact]
    public void Changing_a_canvas_sort_order_restacks_it()
    {
        var s = NewScreen();
        var a = s.Canvas("A", 0);
        s.Button(a, "A", new Vector2(400, 200));
        var b = s.Canvas("B", 1);
        s.Button(b, "B", new Vector2(400, 200));

        // A starts below B, and the new order of 2 against 1 must take effect on a canvas that is
        // already in the stack.
        a.GetComponent<Canvas>()!.SortOrder = 2;
        s.Click(Centre);

        Assert.Equal(new[] { "A" }, s.Clicks);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_next_handler_still_runs()
    {
        var s = NewScreen();
        var canvas = s.Canvas("Canvas");
        var button = s.Button(canvas, "Play", new Vector2(400, 200));
        // Drops the helper's recording handler, so Clicks holds just what the two handlers below
        // add.
        button.RemoveAllListeners();
        button.AddListener(() => throw new InvalidOperationException("handler broke"));
        button.AddListener(() => s.Clicks.Add("second"));

        // Press reports that the button was pressed, not that its handlers succeeded: it returns
        // true although the first one throws.
        Assert.True(button.Press());

        Assert.Equal(new[] { "second" }, s.Clicks);
        Assert.Contains(s.World.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("handler broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_press_on_a_button_is_also_a_touch_of_the_screen()
    {
        var s = NewScreen();
        var canvas = s.Canvas("Canvas");
        s.Button(canvas, "Play", new Vector2(400, 200));
        s.World.Input.SetPointerPosition(Centre);
        s.World.Input.SetPointer(true);
        s.World.Run(1);
        // The phase is read after the frame in which the pointer went down, while it is still
        // held. The button must not hide the press from code that reads raw touches.
        Assert.Equal(TouchPhase.Began, s.World.Input.Touch0Phase);
        Assert.True(s.World.Input.AnyInputHeld);
    }
    [Fact]
    public void Setting_a_canvas_to_the_order_it_has_leaves_the_stack_as_it_was()
    {
        var s = NewScreen();
        var first = s.Canvas("First", 0);
        s.Button(first, "First", new Vector2(400, 200));
        s.Button(s.Canvas("Second", 0), "Second", new Vector2(400, 200));

        // Assigning the same value must not count as a fresh arrival, which would move First
        // behind Second in the order and so on top of it.
        first.GetComponent<Canvas>()!.SortOrder = 0;
        s.Click(Centre);

        Assert.Equal(new[] { "Second" }, s.Clicks);
        Assert.Equal(new[] { "First", "Second" }, s.World.Ui.Canvases.Select(c => c.Name));
    }

    [Fact]
    public void The_button_under_a_pixel_is_only_one_that_can_be_pressed_now()
    {
        var s = NewScreen();
        var b = s.Button(s.Canvas("C"), "B", new Vector2(400, 200));
        Assert.Same(b, s.World.Ui.ButtonAt(Centre));
        b.Interactable = false;
        Assert.Null(s.World.Ui.ButtonAt(Centre));
        Assert.Null(s.World.Ui.ButtonAt(new Vector2(5, 5)));
    }
}
