/*
 * Draws six 128 by 128 settings pictures: speaker, phone and screen, each in an on and an off
 * version. Reading a public property makes its sprite through a Lazy and hands back that same
 * sprite afterwards. The sprite's texture is given a paint callback, which builds a fresh canvas,
 * takes its colours from Body and lays down signed distance shapes back to front. Off versions
 * finish with Cross, so it must stay the last step of each painter.
 */
using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Content.Pictures;

/// <summary>The settings switches' pictures: a speaker, a buzzing phone and a video screen, each lit, or greyed and struck through.</summary>
public static class SwitchPictures
{
    private static readonly Color Edge = Color.FromHex(0x1F2A3A);
    private static readonly Color Off = Color.FromHex(0xFF4D4D);

    /// <summary>
    /// The factory runs on the first read of Value, after the static fields are set, so the colours
    /// above are ready whatever the declaration order. Lazy also keeps an exception from its
    /// factory and throws it again on later reads.
    /// </summary>
    private static readonly Lazy<Sprite> SoundOnLazy = new(() => Speaker("SoundOn", true));
    private static readonly Lazy<Sprite> SoundOffLazy = new(() => Speaker("SoundOff", false));
    private static readonly Lazy<Sprite> VibrationOnLazy = new(() => Phone("VibrationOn", true));
    private static readonly Lazy<Sprite> VibrationOffLazy = new(() => Phone("VibrationOff", false));
    private static readonly Lazy<Sprite> VideosOnLazy = new(() => Screen("VideosOn", true));
    private static readonly Lazy<Sprite> VideosOffLazy = new(() => Screen("VideosOff", false));

    public static Sprite SoundOn => SoundOnLazy.Value;

    public static Sprite SoundOff => SoundOffLazy.Value;

    public static Sprite VibrationOn => VibrationOnLazy.Value;

    public static Sprite VibrationOff => VibrationOffLazy.Value;

    public static Sprite VideosOn => VideosOnLazy.Value;

    public static Sprite VideosOff => VideosOffLazy.Value;

    /// <summary>
    /// Shared by all three painters, so a change here recolours every on or off body together;
    /// accents such as the glass are chosen in the painters.
    /// </summary>
    private static (Color Top, Color Bottom) Body(bool on) =>
        on ? (Color.White, Color.FromHex(0xDDE6F0)) : (Color.FromHex(0xB9C2CE), Color.FromHex(0x8A95A3));

    private static Sprite Speaker(string name, bool on) => new(name, PixelCanvas.Later(name, 128, 128, () => PaintSpeaker(on)));

    private static Sprite Phone(string name, bool on) => new(name, PixelCanvas.Later(name, 128, 128, () => PaintPhone(on)));

    private static PixelCanvas PaintSpeaker(bool on)
    {
        var c = new PixelCanvas(128, 128);
        var (top, bottom) = Body(on);
        // The outline is closed from the last point to the first. Subtracting 3 from its distance
        // grows and rounds it, so the right edge moves from x 70 to 73, just short of the waves,
        // which start at 74.
        var cone = new[] { (18f, 48f), (42f, 48f), (70f, 24f), (70f, 104f), (42f, 80f), (18f, 80f) };
        c.Sticker((x, y) => Sdf.Polygon(x, y, cone) - 3, top, bottom, Edge, 4.5f);
        if (on)
        {
            // Two waves about (70, 64): radius 22 with width 7 covers distances 18.5 to 25.5, and
            // radius 40 covers 36.5 to 43.5. The cross takes this space when off.
            c.Sticker((x, y) => Sdf.Union(Arc(x, y, 70, 64, 22, 7), Arc(x, y, 70, 64, 40, 7)), top, bottom, Edge, 4f, gloss: false);
        }
        else
        {
            Cross(c);
        }
        return c;
    }

    private static PixelCanvas PaintPhone(bool on)
    {
        var c = new PixelCanvas(128, 128);
        var (top, bottom) = Body(on);
        if (on)
        {
            // The bars mirror each other about x 64, the phone's middle: 22 and 106 are both 42
            // away, 34 and 94 both 30.
            c.Sticker((x, y) => Sdf.Union(
                Sdf.Union(Sdf.Capsule(x, y, 22, 48, 22, 80, 3.5f), Sdf.Capsule(x, y, 34, 42, 34, 86, 3.5f)),
                Sdf.Union(Sdf.Capsule(x, y, 94, 42, 94, 86, 3.5f), Sdf.Capsule(x, y, 106, 48, 106, 80, 3.5f))), top, bottom, Edge, 3.5f, gloss: false);
        }
        c.Sticker((x, y) => Sdf.RoundBox(x, y, 46, 16, 82, 112, 10), top, bottom, Edge, 4.5f);
        c.RoundedRect(52, 26, 76, 96, 4, on ? Color.FromHex(0x3D8BFF) : Color.FromHex(0x5B6B80));
        if (!on)
        {
            Cross(c);
        }
        return c;
    }

    // A little screen on a stand, with the play mark of a video on it.
    private static Sprite Screen(string name, bool on) => new(name, PixelCanvas.Later(name, 128, 128, () => PaintScreen(on)));

    private static PixelCanvas PaintScreen(bool on)
    {
        var c = new PixelCanvas(128, 128);
        var (top, bottom) = Body(on);
        // Body, neck and foot are joined before painting so that one rim follows the whole
        // silhouette, with no dark seams where they meet.
        c.Sticker((x, y) => Sdf.Union(Sdf.RoundBox(x, y, 12, 22, 116, 92, 12), Sdf.Union(Sdf.Capsule(x, y, 64, 92, 64, 106, 6), Sdf.Capsule(x, y, 44, 108, 84, 108, 5))),
            top, bottom, Edge, 4.5f);
        c.RoundedRect(22, 32, 106, 82, 6, on ? Color.FromHex(0x3D8BFF) : Color.FromHex(0x5B6B80));
        var play = new[] { (54f, 43f), (80f, 57f), (54f, 71f) };
        c.Shape((x, y) => Sdf.Polygon(x, y, play) - 2, on ? Color.White : Color.FromHex(0xB9C2CE));
        if (!on)
        {
            Cross(c);
        }
        return c;
    }

    private static void Cross(PixelCanvas c) =>
        c.Sticker((x, y) => Sdf.Union(Sdf.Capsule(x, y, 84, 44, 114, 84, 6), Sdf.Capsule(x, y, 114, 44, 84, 84, 6)),
            Color.FromHex(0xFF7A7A), Off, Color.FromHex(0x7A1010), 3.5f, gloss: false);

    // Right half of a ring: the sound waves.
    private static float Arc(float x, float y, float cx, float cy, float r, float w)
    {
        // Distance to the circle of radius r, less half the width, is negative only inside the
        // band.
        float d = MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - w / 2;
        // The second distance is negative where x is beyond cx + 4, so the intersection drops
        // everything left of that line.
        return Sdf.Intersect(d, cx + 4 - x);
    }
}
