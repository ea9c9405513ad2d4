using Raylib_cs;
using EngineColor = Tapeline.Engine.Color;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// The camera's background colour as a soft vertical gradient: a little deeper overhead,
/// lightest at the horizon (which is also the fog colour, so distance melts into the sky).
/// </summary>
internal static class SkyBackdrop
{
    public static EngineColor HorizonColor(EngineColor background) =>
        EngineColor.Lerp(background, EngineColor.White, 0.28f) with { A = 1f };

    public static void Draw(EngineColor background, SceneView view)
    {
        int w = view.ScreenWidth;
        int h = view.ScreenHeight;
        var horizon = HorizonColor(background);
        var top = new EngineColor(background.R * 0.86f, background.G * 0.9f, background.B * 0.98f);
        var below = EngineColor.Lerp(background, EngineColor.White, 0.12f);
        Raylib.ClearBackground(Colors.ToRl(horizon));
        int hy = (int)Math.Clamp(view.HorizonY(), 0f, h);
        if (hy > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, w, hy, Colors.ToRl(top), Colors.ToRl(horizon));
        }
        if (hy < h)
        {
            Raylib.DrawRectangleGradientV(0, hy, w, h - hy, Colors.ToRl(horizon), Colors.ToRl(below));
        }
    }
}
