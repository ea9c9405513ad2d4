using Raylib_cs;
using EngineColor = Tapeline.Engine.Color;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// The camera's background colour as a vertical gradient: deeper overhead, lightest at the
/// horizon (which is also the fog colour, so distance melts into the sky), with a faint glow
/// just above the horizon line. Below the horizon it only shows where nothing is drawn.
/// </summary>
internal static class SkyBackdrop
{
    public static EngineColor HorizonColor(EngineColor background) =>
        EngineColor.Lerp(background, EngineColor.White, 0.3f) with { A = 1f };

    /// <summary>The sky straight overhead; metal mirrors it too.</summary>
    public static EngineColor TopColor(EngineColor background) =>
        new(background.R * 0.72f, background.G * 0.8f, MathF.Min(1f, background.B * 0.94f + 0.04f));

    /// <summary>What metal mirrors below the horizon: a dimmed, warmer horizon.</summary>
    public static EngineColor GroundColor(EngineColor background)
    {
        var h = HorizonColor(background);
        return new EngineColor(h.R * 0.55f, h.G * 0.5f, h.B * 0.45f);
    }

    /// <param name="ground">Whether a ground plane covers what lies below the horizon (its far edge melts into the horizon colour).</param>
    /// <param name="clear">False when the caller already cleared to <see cref="HorizonColor"/>: a clear inside a scissor is a full draw.</param>
    public static void Draw(EngineColor background, SceneView view, bool ground, bool clear = true)
    {
        int w = view.ScreenWidth;
        int h = view.ScreenHeight;
        var horizon = HorizonColor(background);
        var top = TopColor(background);
        var glow = EngineColor.Lerp(horizon, EngineColor.White, 0.35f);
        var below = EngineColor.Lerp(background, EngineColor.White, 0.12f);
        if (clear)
        {
            Raylib.ClearBackground(Colors.ToRl(horizon));
        }
        int hy = (int)Math.Clamp(view.HorizonY(), 0f, h);
        if (hy > 0)
        {
            // Overhead to the horizon, then a thin band of glow sitting on it.
            int band = Math.Min(hy, Math.Max(8, h / 14));
            Raylib.DrawRectangleGradientV(0, 0, w, hy - band, Colors.ToRl(top), Colors.ToRl(horizon));
            Raylib.DrawRectangleGradientV(0, hy - band, w, band, Colors.ToRl(horizon), Colors.ToRl(glow));
        }
        // With a ground plane the clear colour already is what shows below the horizon: filling
        // that half of the screen again would cost a software rasteriser for nothing.
        if (hy < h && !ground)
        {
            Raylib.DrawRectangleGradientV(0, hy, w, h - hy, Colors.ToRl(horizon), Colors.ToRl(below));
        }
    }
}
