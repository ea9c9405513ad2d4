/*
 * Checks which button UiFocus picks, how moves carry the focus on, and when it is lost or given
 * back. Screen builds a world with one canvas and places buttons on it, Grid fills it with the
 * layout most tests share, and Hints supplies the ranking and the back buttons by name. A move
 * made while the focus is hidden only shows it, so many tests spend one move on that before the
 * step they are about. Most read the focus straight after changing the screen, with no frame in
 * between, so it has to reflect the layout as it stands at that moment.
 */
using System.Numerics;
using Tapeline.Engine.Tests.Support;
using Tapeline.Engine.UI;

namespace Tapeline.Engine.Tests.UI;

public class FocusTests
{
    /// <summary>A 540 x 960 window (reference units are twice the pixels) with buttons placed by their centre in reference units.</summary>
    private sealed class Screen
    {
        public Screen()
        {
            World = TestWorld.Empty();
            World.Screen.Width = 540;
            World.Screen.Height = 960;
            World.Run(1);
            Root = Canvas("Canvas");
        }

        public GameWorld World { get; }

        public GameObject Root { get; }

        public UiFocus Focus => World.Ui.Focus;

        public string? Current => Focus.Current?.Name;

        public GameObject Canvas(string name, int sortOrder = 0)
        {
            var go = World.CreateObject(name);
            go.AddComponent<Canvas>().SortOrder = sortOrder;
            return go;
        }

        public UIButton Button(GameObject parent, string name, float x, float y, float w = 200, float h = 120)
        {
            var go = World.CreateObject(name, parent.Transform);
            // Place is given a corner offset, so half the size is taken off the centre: a 200 x
            // 120 button centred on (200, 300) starts at (100, 240).
            UIRect.Place(go.AddComponent<UIRect>(), Vector2.Zero, new Vector2(x - w / 2, y - h / 2), new Vector2(w, h));
            go.AddComponent<UIImage>();
            return go.AddComponent<UIButton>();
        }

        /// <summary>A full-screen panel that takes clicks, as a modal card's dimmed backdrop does.</summary>
        public GameObject Modal(GameObject parent, string name)
        {
            var go = World.CreateObject(name, parent.Transform);
            UIRect.Stretch(go.AddComponent<UIRect>());
            go.AddComponent<UIImage>();
            return go;
        }
    }

    private sealed class Hints(string[] back, params string[] ranked) : IFocusHints
    {
        public bool IsBack(UIButton button) => back.Contains(button.Name);

        /// <summary>
        /// The rank is the name's position in the list, and the lowest one wins. IndexOf gives -1
        /// for a name that is not listed, which becomes null, meaning unranked.
        /// </summary>
        public int? Rank(UIButton button) => Array.IndexOf(ranked, button.Name) is int i and >= 0 ? i : null;
    }

    /// <summary>
    /// A 3 x 2 grid:  A B C
    ///                D E F   with E a little to the right of B, and a wide G along the bottom.
    /// </summary>
    private static Screen Grid()
    {
        var s = new Screen();
        s.Button(s.Root, "A", 200, 300);
        s.Button(s.Root, "B", 540, 300);
        s.Button(s.Root, "C", 880, 300);
        s.Button(s.Root, "D", 200, 700);
        s.Button(s.Root, "E", 600, 700);
        s.Button(s.Root, "F", 880, 700);
        // Spans x 40 to 1040, so it lies under all three columns. Going up from its centre at 540,
        // E is 60 off to the side while D and F are both 340 off, hence E.
        s.Button(s.Root, "G", 540, 1200, w: 1000);
        return s;
    }

    [Theory]
    [InlineData("A", FocusMove.Next, "A")]
    [InlineData("A", FocusMove.Down, "A")]
    [InlineData("A", FocusMove.Previous, "G")]
    [InlineData("E", FocusMove.Previous, "D")]
    [InlineData("E", FocusMove.Next, "E")]
    public void The_first_move_shows_the_focus_on_the_first_button_and_a_first_shift_tab_one_back_from_it(string first, FocusMove move, string expected)
    {
        var s = Grid();
        // Ranking a single button makes it the starting point. Next and Down then just show it,
        // while Previous also takes one step back in reading order, wrapping from A to G.
        s.Focus.Hints = new Hints([], first);
        Assert.False(s.Focus.Visible);
        s.Focus.Move(move);
        Assert.True(s.Focus.Visible);
        Assert.Equal(expected, s.Current);
    }

    /// <summary>
    /// Directional moves stop at the edge, as with C Right and A Up, whereas Next and Previous wrap
    /// round between G and A.
    /// </summary>
    [Theory]
    [InlineData("A", FocusMove.Right, "B")]
    [InlineData("B", FocusMove.Right, "C")]
    [InlineData("C", FocusMove.Right, "C")]
    [InlineData("A", FocusMove.Down, "D")]
    [InlineData("B", FocusMove.Down, "E")]
    [InlineData("F", FocusMove.Left, "E")]
    [InlineData("E", FocusMove.Up, "B")]
    [InlineData("D", FocusMove.Down, "G")]
    [InlineData("F", FocusMove.Down, "G")]
    [InlineData("G", FocusMove.Up, "E")]
    [InlineData("A", FocusMove.Up, "A")]
    [InlineData("C", FocusMove.Next, "D")]
    [InlineData("G", FocusMove.Next, "A")]
    [InlineData("A", FocusMove.Previous, "G")]
    [InlineData("D", FocusMove.Previous, "C")]
    public void A_move_goes_to_the_nearest_button_that_way_or_on_in_reading_order(string from, FocusMove move, string expected)
    {
        var s = Grid();
        s.Focus.Hints = new Hints([], from);
        // Only brings the focus up on the ranked button; the direction has no effect yet.
        s.Focus.Move(FocusMove.Down);
        Assert.Equal(from, s.Current);

        s.Focus.Move(move);

        Assert.Equal(expected, s.Current);
    }

    [Fact]
    public void A_wide_button_just_below_a_row_does_not_steal_the_step_along_the_row()
    {
        var s = new Screen();
        s.Button(s.Root, "Left", 150, 300);
        s.Button(s.Root, "Right", 900, 300);
        s.Button(s.Root, "Wide", 540, 520, w: 1080, h: 200);
        s.Focus.Hints = new Hints([], "Left");
        s.Focus.Move(FocusMove.Right);

        // Measured between centres, Wide is nearer to Left (390 across and 220 down, about 448)
        // than Right is (750), so plain distance would pick the wrong button.
        s.Focus.Move(FocusMove.Right);
        Assert.Equal("Right", s.Current);
        s.Focus.Move(FocusMove.Down);
        Assert.Equal("Wide", s.Current);
    }

    [Fact]
    public void The_first_key_only_shows_the_focus_on_the_best_ranked_button_else_the_first_in_reading_order()
    {
        var s = Grid();
        Assert.False(s.Focus.Visible);
        Assert.Null(s.Current);

        s.Focus.Move(FocusMove.Right);
        Assert.True(s.Focus.Visible);
        Assert.Equal("A", s.Current);

        s.Focus.Hide();
        s.Focus.Hints = new Hints([], "Z", "F", "B");
        // PressTarget also shows the focus when there is none. No button is called Z, so F with
        // rank 1 comes before B with rank 2.
        Assert.Equal("F", s.Focus.PressTarget()?.Name);
        Assert.Equal("F", s.Current);
    }

    [Fact]
    public void Reading_order_takes_rows_top_down_and_each_row_left_to_right()
    {
        var s = new Screen();
        // A row whose buttons are not quite level, and one of them tall.
        s.Button(s.Root, "Right", 900, 320);
        s.Button(s.Root, "Left", 150, 300);
        s.Button(s.Root, "Middle", 540, 340, h: 300);
        s.Button(s.Root, "Below", 540, 900);

        // Neither top edges nor centres alone give this order: Middle has the highest top (190),
        // and by centre height Right (320) would come before Middle (340). The three have to be
        // grouped as one row and then sorted by x.
        Assert.Equal(new[] { "Left", "Middle", "Right", "Below" }, s.Focus.Reachable().Select(b => b.Name));
    }

    [Fact]
    public void Buttons_that_a_click_could_not_press_cannot_take_the_focus()
    {
        var s = Grid();
        s.World.Find("B")!.GetComponent<UIButton>()!.Interactable = false;
        s.World.Find("C")!.SetActive(false);
        // Off the screen's right edge, and one covered by a blocking panel over its centre.
        s.Button(s.Root, "Outside", 1300, 300);
        // Covers x 500 to 700 and y 600 to 800, which takes in E's centre at (600, 700) but stays
        // clear of F, whose left edge is at 780.
        var cover = s.World.CreateObject("Cover", s.Root.Transform);
        UIRect.Place(cover.AddComponent<UIRect>(), Vector2.Zero, new Vector2(500, 600), new Vector2(200, 200));
        cover.AddComponent<UIImage>();

        Assert.Equal(new[] { "A", "D", "F", "G" }, s.Focus.Reachable().Select(b => b.Name));
    }

    [Fact]
    public void A_panel_over_the_screen_keeps_the_focus_inside_and_closing_it_gives_the_focus_back()
    {
        var s = Grid();
        s.Focus.Hints = new Hints([], "E");
        s.Focus.Move(FocusMove.Down);
        s.Focus.Move(FocusMove.Right);
        Assert.Equal("F", s.Current);

        var panel = s.Modal(s.Root, "Panel");
        s.Button(panel, "Ok", 400, 960);
        s.Button(panel, "Cancel", 700, 960);
        Assert.True(s.Focus.ModalUp);
        // The focus has moved into the panel without a key press. The hint names E, which is now
        // covered, so the panel's first button in reading order is taken.
        Assert.Equal("Ok", s.Current);
        s.Focus.Move(FocusMove.Right);
        Assert.Equal("Cancel", s.Current);
        // Grid buttons lie above Cancel, but they are under the panel, so the focus stays put.
        s.Focus.Move(FocusMove.Up);
        Assert.Equal("Cancel", s.Current);

        panel.SetActive(false);

        Assert.False(s.Focus.ModalUp);
        // The button focused before the panel opened comes back, not the hinted E.
        Assert.Equal("F", s.Current);
    }

    [Fact]
    public void A_higher_canvas_holds_the_focus_like_a_panel_in_the_same_one()
    {
        var s = Grid();
        s.Focus.Move(FocusMove.Down);
        var overlay = s.Canvas("Overlay", 10);
        var layer = s.Modal(overlay, "Dim");
        s.Button(layer, "Resume", 540, 900);

        Assert.Equal("Resume", s.Current);
        // Resume is the only button within reach, so Next wraps round to it.
        s.Focus.Move(FocusMove.Next);
        Assert.Equal("Resume", s.Current);

        overlay.SetActive(false);
        Assert.Equal("A", s.Current);
    }

    [Fact]
    public void The_back_target_is_the_topmost_back_button_that_can_be_pressed()
    {
        var s = Grid();
        s.Focus.Hints = new Hints(["A", "Close"]);
        Assert.Equal("A", s.Focus.BackTarget()?.Name);

        var panel = s.Modal(s.Root, "Panel");
        // The covered A is not used as a fallback while the panel is up, even though the panel has
        // no back button yet.
        Assert.Null(s.Focus.BackTarget());
        var close = s.Button(panel, "Close", 540, 960);
        Assert.Equal("Close", s.Focus.BackTarget()?.Name);
        // Unlike PressTarget, asking for the back target leaves the focus hidden.
        Assert.False(s.Focus.Visible);

        close.Interactable = false;
        Assert.Null(s.Focus.BackTarget());
    }

    [Fact]
    public void Hiding_forgets_the_focus_so_the_next_key_starts_on_the_first_button()
    {
        var s = Grid();
        s.Focus.Move(FocusMove.Down);
        s.Focus.Move(FocusMove.Right);
        Assert.Equal("B", s.Current);

        s.Focus.Hide();
        Assert.Null(s.Current);
        Assert.False(s.Focus.Visible);

        // Had B been remembered, this move would have landed on C.
        s.Focus.Move(FocusMove.Right);
        Assert.Equal("A", s.Current);
    }

    [Fact]
    public void A_destroyed_focus_moves_to_the_first_button_left_and_an_empty_screen_has_none()
    {
        var s = new Screen();
        var only = s.Button(s.Root, "Only", 540, 960);
        Assert.Equal("Only", s.Focus.PressTarget()?.Name);

        // Leaves nothing to focus. PressTarget must then return null, and a move must do nothing
        // instead of failing.
        s.World.Destroy(only.GameObject);
        s.World.Run(1);

        Assert.Null(s.Current);
        Assert.Null(s.Focus.PressTarget());
        s.Focus.Move(FocusMove.Next);
        Assert.Null(s.Current);
    }
}
