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

    /// <summary>The colour the frame is cleared to: the horizon's, which shows wherever neither sky nor scene is drawn.</summary>
    public static void Clear(EngineColor background) => Raylib.ClearBackground(Colors.ToRl(HorizonColor(background)));

    /// <summary>
    /// The sky's vertical gradients, top down, across the whole width (at most three; returns how
    /// many): overhead to the horizon, a thin band of glow sitting on it, and below it the fade
    /// that shows where nothing is drawn.
    /// </summary>
    /// <param name="ground">Whether a ground plane covers what lies below the horizon (its far edge melts into the horizon colour).</param>
    public static int Bands(EngineColor background, SceneView view, bool ground, Span<SkyBand> bands)
    {
        int h = view.ScreenHeight;
        var horizon = HorizonColor(background);
        var top = TopColor(background);
        var glow = EngineColor.Lerp(horizon, EngineColor.White, 0.35f);
        var below = EngineColor.Lerp(background, EngineColor.White, 0.12f);
        int n = 0;
        int hy = (int)Math.Clamp(view.HorizonY(), 0f, h);
        if (hy > 0)
        {
            int band = Math.Min(hy, Math.Max(8, h / 14));
            bands[n++] = new SkyBand(0, hy - band, Colors.ToRl(top), Colors.ToRl(horizon));
            bands[n++] = new SkyBand(hy - band, band, Colors.ToRl(horizon), Colors.ToRl(glow));
        }
        // With a ground plane the clear colour already is what shows below the horizon: filling
        // that half of the screen again would cost a software rasteriser for nothing.
        if (hy < h && !ground)
        {
            bands[n++] = new SkyBand(hy, h - hy, Colors.ToRl(horizon), Colors.ToRl(below));
        }
        return n;
    }

    /// <summary>Clears the frame and draws the sky over all of it, before anything else.</summary>
    /// <param name="ground">See <see cref="Bands"/>.</param>
    public static void Draw(EngineColor background, SceneView view, bool ground)
    {
        Clear(background);
        Span<SkyBand> bands = stackalloc SkyBand[3];
        int n = Bands(background, view, ground, bands);
        for (int i = 0; i < n; i++)
        {
            var b = bands[i];
            Raylib.DrawRectangleGradientV(0, b.Y, view.ScreenWidth, b.Height, b.Top, b.Bottom);
        }
    }
}
