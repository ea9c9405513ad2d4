using System.Numerics;
using Tapeline.Desktop.Rendering.Ui;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.Storage;
using Tapeline.Engine.UI;

namespace Tapeline.Desktop.Rendering.Tests;

public class ScreenCoverTests
{
    public enum Cover { Plain, Translucent, Sprite, HalfFilled, RoundedToTheEdge, RoundedPastTheEdge, InsideButton, TooLow }

    [Theory]
    [InlineData(Cover.Plain, true)]
    [InlineData(Cover.RoundedPastTheEdge, true)]
    [InlineData(Cover.Translucent, false)]
    [InlineData(Cover.Sprite, false)]
    [InlineData(Cover.HalfFilled, false)]
    [InlineData(Cover.RoundedToTheEdge, false)]
    [InlineData(Cover.InsideButton, false)]
    [InlineData(Cover.TooLow, false)]
    public void Only_an_opaque_plain_panel_over_the_whole_window_hides_what_is_drawn_before_it(Cover kind, bool covers)
    {
        var world = new GameWorld(new MemorySettingsStore(), 1);
        world.SetBuildList([new SceneDefinition("S", _ => { })]);
        world.LoadNow(0);
        var low = world.CreateObject("Low");
        low.AddComponent<Canvas>();
        Widget(low, "Hud", Vector2.Zero, new Vector2(100, 100)).Color = Color.White;
        var high = world.CreateObject("High");
        high.AddComponent<Canvas>().SortOrder = 5;
        var parent = high;
        if (kind == Cover.InsideButton)
        {
            parent = world.CreateObject("Button", high.Transform);
            UIRect.Stretch(parent.AddComponent<UIRect>());
            parent.AddComponent<UIButton>();
        }
        var image = Widget(parent, "Backdrop", Vector2.Zero, kind == Cover.TooLow ? new Vector2(1080, 1800) : new Vector2(1080, 1920));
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
        if (kind is Cover.RoundedToTheEdge or Cover.RoundedPastTheEdge)
        {
            image.CornerRadius = 20f;
            if (kind == Cover.RoundedPastTheEdge)
            {
                UIRect.Place(image.GetComponent<UIRect>()!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1140, 1980));
            }
        }
        Widget(image.GameObject, "Title", Vector2.Zero, new Vector2(200, 50));

        var cover = new ScreenCover();
        cover.Find(world, 540, 960);

        Assert.Equal(covers, cover.Found);
        if (covers)
        {
            // The low canvas and its widget, the high canvas: three widgets lie under the backdrop.
            Assert.Equal(3, cover.Before);
        }
    }

    private static UIImage Widget(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        UIRect.Place(go.AddComponent<UIRect>(), new Vector2(0.5f, 0.5f), position, size);
        return go.AddComponent<UIImage>();
    }
}
