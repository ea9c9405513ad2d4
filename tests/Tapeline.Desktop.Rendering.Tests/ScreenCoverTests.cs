/*
 * Builds small UI worlds and checks what ScreenCover.Find reports for a 540 x 960 window: the
 * opaque panel that hides what is drawn before it, and the translucent layer that can be folded
 * in. Those tests get a world from World, hang images on a canvas with Widget and call Find before
 * reading its results. Canvas units come out at half size, so a 1080 x 1920 widget just fills the
 * window. Before and DimAt are places in drawing order that count canvases too, so an object added
 * ahead of a panel shifts the expected numbers. ScreenCover.Solid is tested alone, without a
 * world.
 */
using System.Numerics;
using Tapeline.Desktop.Rendering.Ui;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.Storage;
using Tapeline.Engine.UI;

namespace Tapeline.Desktop.Rendering.Tests;

public class ScreenCoverTests
{
    /// <summary>
    /// Plain is a black, square-cornered image of exactly the window's size. The other values
    /// change its colour, content, corners, parent or size, and Card changes both size and corners.
    /// </summary>
    public enum Cover { Plain, Translucent, Sprite, HalfFilled, RoundedToTheEdge, RoundedPastTheEdge, InsideButton, TooLow, Card, SmallCard }

    /// <summary>
    /// Found means that some panel hides enough to be worth using, whole that it hides the entire
    /// window. TooLow covers 540 x 900 px and so is found but not whole, while SmallCard is opaque
    /// too but covers only 200 x 200 px and is not found.
    /// </summary>
    [Theory]
    [InlineData(Cover.Plain, true, true)]
    [InlineData(Cover.RoundedPastTheEdge, true, true)]
    [InlineData(Cover.RoundedToTheEdge, true, false)]
    [InlineData(Cover.TooLow, true, false)]
    [InlineData(Cover.Card, true, false)]
    [InlineData(Cover.Translucent, false, false)]
    [InlineData(Cover.Sprite, false, false)]
    [InlineData(Cover.HalfFilled, false, false)]
    [InlineData(Cover.InsideButton, false, false)]
    [InlineData(Cover.SmallCard, false, false)]
    public void Only_a_large_opaque_plain_panel_hides_what_is_drawn_before_it(Cover kind, bool found, bool whole)
    {
        var world = World();
        var low = world.CreateObject("Low");
        low.AddComponent<Canvas>();
        Widget(low, "Hud", Vector2.Zero, new Vector2(100, 100)).Color = Color.White;
        var high = world.CreateObject("High");
        // Sort order 5 draws this canvas after Low, so the panel has to hide a widget that belongs
        // to another canvas.
        high.AddComponent<Canvas>().SortOrder = 5;
        var parent = high;
        if (kind == Cover.InsideButton)
        {
            // The button fills the canvas, so the backdrop keeps its place and size and only its
            // parent differs from the Plain case.
            parent = world.CreateObject("Button", high.Transform);
            UIRect.Stretch(parent.AddComponent<UIRect>());
            parent.AddComponent<UIButton>();
        }
        var size = kind switch
        {
            Cover.TooLow => new Vector2(1080, 1800),
            Cover.Card => new Vector2(900, 1200),
            Cover.SmallCard => new Vector2(400, 400),
            _ => new Vector2(1080, 1920),
        };
        var image = Widget(parent, "Backdrop", Vector2.Zero, size);
        image.Color = kind == Cover.Translucent ? new Color(0, 0, 0, 0.6f) : Color.Black;
        if (kind == Cover.Sprite)
        {
            image.Sprite = new Sprite("pattern", new Texture("pattern", 4, 4, new byte[4 * 4 * 4]));
        }
        if (kind == Cover.HalfFilled)
        {
            image.Fill = FillMethod.Horizontal;
            image.FillAmount = 0.5f;
        }
        if (kind is Cover.RoundedToTheEdge or Cover.RoundedPastTheEdge or Cover.Card)
        {
            image.CornerRadius = 20f;
            if (kind == Cover.RoundedPastTheEdge)
            {
                // Replaces the rectangle set by Widget. 1140 x 1980 units are 570 x 990 px, 15 px
                // past the window on each side, and the corner radius of 20 units is 10 px, so the
                // arcs fall outside and the window is still wholly covered.
                UIRect.Place(image.GetComponent<UIRect>()!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1140, 1980));
            }
        }
        // A child is drawn after its parent, so this title lies on top of the backdrop and must
        // not add to Before.
        Widget(image.GameObject, "Title", Vector2.Zero, new Vector2(200, 50));

        var cover = new ScreenCover();
        cover.Find(world, 540, 960);

        Assert.Equal(found, cover.Found);
        Assert.Equal(whole, cover.Whole);
        if (found)
        {
            // The low canvas and its widget, the high canvas: three widgets lie under the backdrop.
            Assert.Equal(3, cover.Before);
            // The hud square (50 px in the middle) lies under every panel found here.
            Assert.True(cover.Hides(new RectF(245, 455, 50, 50)));
        }
        if (kind == Cover.Card)
        {
            // 450 x 600 px in the middle, corners of 10 px: inset past the arcs, not more than a few pixels.
            var h = cover.Hidden;
            // The card's left edge is at (540 - 450) / 2 = 45 and its top at (960 - 600) / 2 =
            // 180. A square corner clears a 10 px arc when inset by 10 * (1 - 1/sqrt2), about 2.93
            // px, hence the lower bound of 2.9.
            Assert.InRange(h.X, 45f + 2.9f, 45f + 5f);
            Assert.InRange(h.Y, 180f + 2.9f, 180f + 5f);
            Assert.Equal(540f - 2 * h.X, h.Width, 3);
            Assert.Equal(960f - 2 * h.Y, h.Height, 3);
            // This square starts at x = 40, left of the card's edge at 45, so part of it stays in
            // view.
            Assert.False(cover.Hides(new RectF(40, 400, 20, 20)));
        }
    }

    [Fact]
    public void The_panel_hiding_most_wins_over_a_later_smaller_one_and_a_later_one_wins_a_tie()
    {
        var world = World();
        var canvas = world.CreateObject("C");
        canvas.AddComponent<Canvas>();
        var card = Widget(canvas, "Card", Vector2.Zero, new Vector2(900, 1200));
        card.Color = Color.White;
        // Row is opaque and drawn later but hides only 400 x 200 px against the card's 450 x 600,
        // so the card at place 1, right after the canvas, is kept.
        Widget(card.GameObject, "Row", Vector2.Zero, new Vector2(800, 400)).Color = Color.White;
        var cover = new ScreenCover();

        cover.Find(world, 540, 960);
        Assert.Equal(1, cover.Before);

        // Same area as the first card, but drawn after C, Card and Row, so Before becomes 3. The
        // offset of 10 units moves the top from 180 to 185 px, which shows that Hidden belongs to
        // this card and not to the first.
        Widget(canvas, "SameCard", new Vector2(0, 10), new Vector2(900, 1200)).Color = Color.White;
        cover.Find(world, 540, 960);
        Assert.Equal(3, cover.Before);
        Assert.Equal(new RectF(45f, 185f, 450f, 600f), cover.Hidden);
    }

    public enum Dimmer { Plain, Rounded, TooLow, InsideButton, Opaque, UnderAWholeCover, UnderACard }

    /// <summary>
    /// A layer is folded in only if it tints the whole window evenly and is still seen. A card
    /// above it leaves the dimmed surroundings in view, but a cover of the whole window hides the
    /// layer, so nothing is left to fold.
    /// </summary>
    [Theory]
    [InlineData(Dimmer.Plain, true)]
    [InlineData(Dimmer.UnderACard, true)]
    [InlineData(Dimmer.Rounded, false)]
    [InlineData(Dimmer.TooLow, false)]
    [InlineData(Dimmer.InsideButton, false)]
    [InlineData(Dimmer.Opaque, false)]
    [InlineData(Dimmer.UnderAWholeCover, false)]
    public void Only_a_translucent_plain_layer_over_the_whole_window_is_folded_in(Dimmer kind, bool folded)
    {
        var world = World();
        var canvas = world.CreateObject("C");
        canvas.AddComponent<Canvas>();
        Widget(canvas, "Hud", Vector2.Zero, new Vector2(100, 100)).Color = Color.White;
        var parent = canvas;
        if (kind == Dimmer.InsideButton)
        {
            parent = world.CreateObject("Button", canvas.Transform);
            UIRect.Stretch(parent.AddComponent<UIRect>());
            parent.AddComponent<UIButton>();
        }
        var dim = Widget(parent, "Dim", Vector2.Zero, kind == Dimmer.TooLow ? new Vector2(1080, 1800) : new Vector2(1080, 1920));
        var tint = new Color(0.05f, 0.06f, 0.12f, kind == Dimmer.Opaque ? 1f : 0.6f);
        dim.Color = tint;
        dim.CornerRadius = kind == Dimmer.Rounded ? 20f : 0f;
        if (kind is Dimmer.UnderAWholeCover or Dimmer.UnderACard)
        {
            var size = kind == Dimmer.UnderACard ? new Vector2(900, 1200) : new Vector2(1080, 1920);
            Widget(dim.GameObject, "Card", Vector2.Zero, size).Color = Color.White;
        }

        var cover = new ScreenCover();
        cover.Find(world, 540, 960);

        // The canvas is 0, Hud 1 and Dim 2. With nothing to fold, DimAt is -1 and Fold is all
        // zeros.
        Assert.Equal(folded ? 2 : -1, cover.DimAt);
        Assert.Equal(folded ? new Vector4(tint.R, tint.G, tint.B, tint.A) : Vector4.Zero, cover.Fold);
    }

    [Fact]
    public void The_last_dimmer_is_the_one_folded_in()
    {
        var world = World();
        var canvas = world.CreateObject("C");
        canvas.AddComponent<Canvas>();
        Widget(canvas, "First", Vector2.Zero, new Vector2(1080, 1920)).Color = new Color(0f, 0f, 0f, 0.3f);
        Widget(canvas, "Second", Vector2.Zero, new Vector2(1080, 1920)).Color = new Color(1f, 0f, 0f, 0.5f);
        var cover = new ScreenCover();

        cover.Find(world, 540, 960);

        Assert.Equal(2, cover.DimAt);
        // The colour is the second layer's own: neither mixed with the first nor multiplied by its
        // alpha, which would give a red of 0.5.
        Assert.Equal(new Vector4(1f, 0f, 0f, 0.5f), cover.Fold);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12f, 0.5f)]
    [InlineData(40f, 0.5f)]
    [InlineData(300f, 0.5f)]
    public void The_solid_part_of_a_rounded_rectangle_stays_inside_its_arcs(float radius, float softEdge)
    {
        var r = new RectF(10f, 20f, 200f, 120f);
        var s = ScreenCover.Solid(r, radius);
        // A radius cannot exceed half the shorter side, 120 / 2 = 60, so the 300 case is checked
        // as 60.
        float rr = MathF.Min(radius, 60f);
        // The solid part's top-left corner lies inside the corner's circle, clear of its soft edge.
        var centre = new Vector2(r.X + rr, r.Y + rr);
        float d = Vector2.Distance(new Vector2(s.X, s.Y), centre);
        // The distance to the arc matters only while the solid corner lies in the corner's own
        // square. With radius 0 there is no arc, and only the centre and size checks below apply.
        if (rr > 0f && (s.X < centre.X && s.Y < centre.Y))
        {
            Assert.True(d <= rr - softEdge, $"corner {d} from the arc's centre, radius {rr}");
        }
        Assert.Equal(r.Center, s.Center);
        Assert.True(s.Width >= r.Width - rr && s.Height >= r.Height - rr, "the inset is no more than the radius needs");
    }

    private static GameWorld World()
    {
        var world = new GameWorld(new MemorySettingsStore(), 1);
        world.SetBuildList([new SceneDefinition("S", _ => { })]);
        world.LoadNow(0);
        return world;
    }

    /// <summary>
    /// Adds an image centred on its parent, with position and size in canvas units. The UIRect goes
    /// on before the image, so callers can fetch it from the returned image, and the colour is left
    /// for them to set.
    /// </summary>
    private static UIImage Widget(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        UIRect.Place(go.AddComponent<UIRect>(), new Vector2(0.5f, 0.5f), position, size);
        return go.AddComponent<UIImage>();
    }
}
