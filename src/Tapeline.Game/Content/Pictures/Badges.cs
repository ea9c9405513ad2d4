using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Content.Pictures;

/// <summary>
/// Captioned badges: a painted ground (ribbon or star burst) with the word kept as the sprite's
/// caption, so the window's font draws it crisply at any size.
/// </summary>
public static class Badges
{
    public const int RibbonWidth = 512;
    public const int RibbonHeight = 168;
    public const int BurstWidth = RibbonWidth;
    public const int BurstHeight = RibbonHeight;

    /// <summary>Rows the ribbon is painted lower than drawn, so its body (not the tails) is centred under the caption.</summary>
    private const int BodyCentring = 10;

    /// <summary>A banner with folded tails; the body spans the middle four fifths.</summary>
    public static Sprite Ribbon(string name, string caption, Color color, Action<PixelCanvas>? motif = null)
    {
        var texture = PixelCanvas.Later(name, RibbonWidth, RibbonHeight, () =>
        {
            var c = PaintRibbon(color);
            motif?.Invoke(c);
            c.ShiftDown(BodyCentring);
            return c;
        });
        return new Sprite(name, texture) { Caption = caption, CaptionColor = Color.White, CaptionOutline = color.Scale(0.45f) };
    }

    /// <summary>A spiky burst with a lighter core, for exclamations; the same size as a ribbon so either fits one widget.</summary>
    public static Sprite Burst(string name, string caption, Color color)
    {
        var texture = PixelCanvas.Later(name, BurstWidth, BurstHeight, () =>
        {
            var c = new PixelCanvas(BurstWidth, BurstHeight);
            float cx = BurstWidth / 2f, cy = BurstHeight / 2f - 4;
            var spikes = Sdf.StarPoints(cx, cy, 78, 62, 16, 3.0f);
            c.Sticker((x, y) => Sdf.Polygon(x, y, spikes), color.Scale(1.1f), color.Scale(0.8f), color.Scale(0.4f), 5f, gloss: false);
            c.Gradient((x, y) => Sdf.Ellipse(x, y, cx, cy, 178, 50), Lighter(color, 0.45f), Lighter(color, 0.1f), cy - 50, cy + 50);
            c.Shape((x, y) => Sdf.Intersect(Sdf.Ellipse(x, y, cx, cy, 170, 44), y - cy + 8), new Color(1f, 1f, 1f, 0.25f));
            return c;
        });
        return new Sprite(name, texture) { Caption = caption, CaptionColor = Color.White, CaptionOutline = color.Scale(0.4f) };
    }

    internal static PixelCanvas PaintRibbon(Color color)
    {
        var c = new PixelCanvas(RibbonWidth, RibbonHeight);
        var dark = color.Scale(0.62f);
        var edge = color.Scale(0.38f);
        var leftTail = new[] { (8f, 56f), (96f, 56f), (96f, 142f), (8f, 142f), (38f, 99f) };
        var rightTail = new[] { (504f, 56f), (416f, 56f), (416f, 142f), (504f, 142f), (474f, 99f) };
        c.Sticker((x, y) => Sdf.Polygon(x, y, leftTail) - 2, dark, dark.Scale(0.85f), edge, 4f, gloss: false);
        c.Sticker((x, y) => Sdf.Polygon(x, y, rightTail) - 2, dark, dark.Scale(0.85f), edge, 4f, gloss: false);
        c.Polygon(new[] { (66f, 122f), (96f, 122f), (96f, 146f) }, edge);
        c.Polygon(new[] { (446f, 122f), (416f, 122f), (416f, 146f) }, edge);
        c.Sticker((x, y) => Sdf.RoundBox(x, y, 60, 22, 452, 124, 24), Lighter(color, 0.25f), color, edge, 5f);
        return c;
    }

    internal static Color Lighter(Color c, float k) => Color.Lerp(c, Color.White, k);
}
