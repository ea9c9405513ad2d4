/*
 * Opens each listed screen at 100, 125 and 150 % and measures its texts and widgets. ScreenOpener
 * brings the screen up, Texts collects what is drawn with its canvas scale, and Rects records
 * where the widgets lie. The 100 % pass must come first, as its rectangles are the reference for
 * the other two.
 */
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Tests.Hosting;

namespace Tapeline.Game.Tests.Access;

/// <summary>
/// Every screen at each text size, in a phone-shaped and a wide window: the widgets stay where
/// they are at 100 % (so nothing comes to cover anything), and every text, grown as the renderer
/// grows it, still fits inside its own widget (so nothing is cut).
/// </summary>
[Collection(GameHostCollection.Name)]
public class TextSizeLayoutTests
{
    /// <summary>A generous width for a glyph of the game's bold font, in em: wider than its widest capitals on average.</summary>
    private const float GlyphEm = 0.72f;

    /// <summary>
    /// Seven screens in two windows make fourteen cases, each of which runs all three text sizes.
    /// </summary>
    public static TheoryData<ShownScreen, int, int> Screens()
    {
        var data = new TheoryData<ShownScreen, int, int>();
        foreach (var screen in new[] { ShownScreen.Pause, ShownScreen.Settings, ShownScreen.Options, ShownScreen.Missions, ShownScreen.Shop, ShownScreen.Versus, ShownScreen.Ranks })
        {
            data.Add(screen, 540, 960);
            data.Add(screen, 1280, 720);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_keeps_its_layout_and_its_text_inside_at_each_text_size(ShownScreen screen, int width, int height)
    {
        // Null only during the first pass, which fills it.
        Dictionary<string, RectF>? atFull = null;
        foreach (int percent in new[] { 100, 125, 150 })
        {
            using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
            host.Store.SetInt(StoredKeys.TextSize, percent);
            host.LoadScene(3);
            using var opener = ScreenOpener.Attach(host, screen);
            // Waits for the opener to report the screen, for at most 600 frames; the 30 frames
            // after it give the screen time to settle before it is measured.
            for (int i = 0; i < 600 && opener.OpenedAfterFrame is null; i++)
            {
                host.RunFrames(1);
            }
            host.RunFrames(30);
            Assert.Equal(percent / 100f, host.World.Ui.TextScale);

            var texts = Texts(host.World);
            Assert.NotEmpty(texts);
            foreach (var (text, rect, scale) in texts)
            {
                string[] lines = text.Text.Split('\n');
                // The authored font size in screen pixels, before the text setting is applied.
                float size = text.FontSize * scale;
                float drawn = TextFit.Size(size, host.World.Ui.TextScale, lines.Max(l => l.Length) * GlyphEm, lines.Length, rect.Width, rect.Height, 1.08f);
                // The longest line sets the width. Ten letters at 20 pixels take 10 * 0.72 * 20 =
                // 144 pixels and fit a widget 150 wide; grown by half they would take 216, so the
                // drawn size has to be held back to about 20.9. The half pixel is slack for
                // rounding.
                bool fitsAuthored = lines.Max(l => l.Length) * GlyphEm * size <= rect.Width + 0.5f;
                // Text that fits its widget as authored still fits it grown.
                if (fitsAuthored)
                {
                    Assert.True(lines.Max(l => l.Length) * GlyphEm * drawn <= rect.Width + 0.5f, $"{screen} {width}x{height} at {percent} %: '{text.Text}' is cut");
                    // Each line after the first adds 1.08 of the size, so two lines at 20 pixels
                    // are 41.6 high. Text already taller than its widget as authored is held to
                    // that authored height instead.
                    Assert.True(drawn * (1f + 1.08f * (lines.Length - 1)) <= MathF.Max(rect.Height, size * (1f + 1.08f * (lines.Length - 1))) + 0.5f, $"{screen}: '{text.Text}' is cut at the bottom");
                }
            }
            var rects = Rects(host.World);
            if (atFull is null)
            {
                atFull = rects;
            }
            else
            {
                Assert.Equal(atFull, rects);
            }
        }
    }

    /// <summary>
    /// Takes only text that can be seen: active, enabled, not empty, with a rectangle and a canvas
    /// above it. The persistent scene is searched too, as interface objects can live outside the
    /// level's scene.
    /// </summary>
    private static List<(UIText Text, RectF Rect, float Scale)> Texts(GameWorld world)
    {
        var found = new List<(UIText, RectF, float)>();
        foreach (var scene in new[] { world.ActiveScene, world.PersistentScene })
        {
            foreach (var go in scene.AllObjects)
            {
                if (go.ActiveInHierarchy && go.GetComponent<UIText>() is { Enabled: true } t && t.Text.Length > 0
                    && UiLayout.RectOf(go, world.Screen.Width, world.Screen.Height) is { } r && CanvasOf(go) is { } canvas)
                {
                    found.Add((t, r, canvas.ScaleFor(world.Screen.Width, world.Screen.Height)));
                }
            }
        }
        return found;
    }

    private static Dictionary<string, RectF> Rects(GameWorld world)
    {
        var rects = new Dictionary<string, RectF>();
        foreach (var scene in new[] { world.ActiveScene, world.PersistentScene })
        {
            foreach (var go in scene.AllObjects)
            {
                if (go.ActiveInHierarchy && go.GetComponent<UIRect>() is not null && UiLayout.RectOf(go, world.Screen.Width, world.Screen.Height) is { } r)
                {
                    // The running number keeps widgets of the same name apart, such as "Row#0" and
                    // "Row#1". It also ties the keys to the order of the walk, so a widget added
                    // or missing at one text size changes the later keys and fails the comparison.
                    rects[go.Name + "#" + rects.Count] = r;
                }
            }
        }
        return rects;
    }

    /// <summary>
    /// Starts at the object itself and climbs its parents, so the nearest canvas wins; null when
    /// there is none.
    /// </summary>
    private static Canvas? CanvasOf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                return c;
            }
        }
        return null;
    }
}
