/*
 * Gives the screen tests a running headless host and the geometry to judge what it shows. Level or
 * Scene starts the host, Get finds an object by name, and RectOf or Buttons turns objects into
 * pixel rectangles for the current window size. Inside and Overlap compare those rectangles, and
 * the Assert methods combine them with the UI's own hit test. The caller owns the returned host
 * and has to dispose of it.
 */
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Tests.Screens;

/// <summary>Starts a level headless at a window size and reads where its widgets land on screen.</summary>
internal static class ScreenProbe
{
    /// <summary>
    /// The fixed seed keeps runs repeatable. The scene is loaded only if booting has not already
    /// led there, and the closing frames let the layout settle before anything is measured.
    /// </summary>
    public static GameHost Level(int scene, int width = 540, int height = 960)
    {
        var host = GameHost.CreateHeadless(new HostOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        host.Boot();
        host.RunFrames(2);
        if (host.ActiveSceneIndex != scene)
        {
            host.LoadScene(scene);
        }
        host.RunFrames(3);
        return host;
    }

    /// <summary>
    /// Boots through level 1 first, at the default window size, and then changes to the named
    /// scene.
    /// </summary>
    public static GameHost Scene(string name)
    {
        var host = Level(1);
        host.LoadScene(name);
        host.RunFrames(3);
        return host;
    }

    /// <summary>Every active, pressable button under <paramref name="root"/> with its pixel rectangle.</summary>
    public static List<(UIButton Button, RectF Rect)> Buttons(GameHost host, GameObject root)
    {
        var found = new List<(UIButton, RectF)>();
        foreach (var b in root.GetComponentsInChildren<UIButton>())
        {
            // A button that cannot be pressed, or for which RectOf gives null because it is on no
            // canvas, is left out instead of raising an error as the RectOf helper below does.
            if (b.CanPress && UiLayout.RectOf(b.GameObject, host.World.Screen.Width, host.World.Screen.Height) is { } r)
            {
                found.Add((b, r));
            }
        }
        return found;
    }

    public static RectF RectOf(GameHost host, GameObject element) =>
        UiLayout.RectOf(element, host.World.Screen.Width, host.World.Screen.Height)
        ?? throw new InvalidOperationException($"{element.Name} is not on a canvas");

    /// <summary>The portrait reference area as it lands in the window (centred, scaled to fit).</summary>
    public static RectF ReferenceArea(GameHost host)
    {
        float w = host.World.Screen.Width, h = host.World.Screen.Height;
        float scale = MathF.Min(w / 1080f, h / 1920f);
        // At 1280x720 the scale is 0.375, which gives an area of 405 by 720 starting at X 437.5
        // and Y 0.
        return new RectF((w - 1080f * scale) / 2f, (h - 1920f * scale) / 2f, 1080f * scale, 1920f * scale);
    }

    /// <summary>
    /// The default slack of half a pixel keeps rounding in the scaled layout from counting as
    /// leaving the outer rectangle.
    /// </summary>
    public static bool Inside(RectF outer, RectF inner, float slack = 0.5f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack
        && inner.X + inner.Width <= outer.X + outer.Width + slack
        && inner.Y + inner.Height <= outer.Y + outer.Height + slack;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    public static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    public static GameObject Get(GameHost host, string name) =>
        host.Find(name) ?? throw new InvalidOperationException($"no active object named {name}");

    public static Engine.UI.RectF Window(GameHost host) => new(0, 0, host.World.Screen.Width, host.World.Screen.Height);

    public static void AssertInside(GameHost host, GameObject element)
    {
        var rect = RectOf(host, element);
        Assert.True(Inside(Window(host), rect), $"{element.Name} at {rect} leaves the window {Window(host)}");
    }

    public static void AssertReachable(GameHost host, List<(Engine.UI.UIButton Button, Engine.UI.RectF Rect)> buttons)
    {
        var area = Window(host);
        foreach (var (button, rect) in buttons)
        {
            Assert.True(Inside(area, rect), $"{button.Name} at {rect} leaves the window {area}");
            // Only the centre is probed: another button lying over it fails the check, while one
            // that covers just a corner does not.
            var hit = host.World.Ui.ButtonAt(rect.Center);
            Assert.True(hit == button, $"a click on {button.Name}'s centre goes to {hit?.Name ?? "nothing"}");
        }
    }
}
