using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Content.Pictures;

/// <summary>The settings switches' pictures: a speaker and a buzzing phone, each on or struck through.</summary>
public static class SwitchPictures
{
    private static readonly Color On = Color.FromHex(0xFFFFFF);
    private static readonly Color Off = Color.FromHex(0xFF5C5C);

    private static readonly Lazy<Sprite> SoundOnLazy = new(() => Speaker("SoundOn", true));
    private static readonly Lazy<Sprite> SoundOffLazy = new(() => Speaker("SoundOff", false));
    private static readonly Lazy<Sprite> VibrationOnLazy = new(() => Phone("VibrationOn", true));
    private static readonly Lazy<Sprite> VibrationOffLazy = new(() => Phone("VibrationOff", false));

    public static Sprite SoundOn => SoundOnLazy.Value;

    public static Sprite SoundOff => SoundOffLazy.Value;

    public static Sprite VibrationOn => VibrationOnLazy.Value;

    public static Sprite VibrationOff => VibrationOffLazy.Value;

    private static Sprite Speaker(string name, bool on)
    {
        var c = new PixelCanvas(128, 128);
        c.Polygon(new[] { (22f, 48f), (46f, 48f), (74f, 24f), (74f, 104f), (46f, 80f), (22f, 80f) }, On);
        if (on)
        {
            c.Shape((x, y) => Arc(x, y, 74, 64, 22, 6), On);
            c.Shape((x, y) => Arc(x, y, 74, 64, 40, 6), On);
        }
        else
        {
            Cross(c);
        }
        return new Sprite(name, c.ToTexture(name));
    }

    private static Sprite Phone(string name, bool on)
    {
        var c = new PixelCanvas(128, 128);
        c.RoundedRect(44, 18, 84, 110, 10, On);
        c.RoundedRect(50, 28, 78, 94, 4, new Color(0.2f, 0.3f, 0.5f, 1f));
        if (on)
        {
            foreach (float x in new[] { 24f, 34f, 94f, 104f })
            {
                c.RoundedRect(x - 3, 44, x + 3, 84, 3, On);
            }
        }
        else
        {
            Cross(c);
        }
        return new Sprite(name, c.ToTexture(name));
    }

    private static void Cross(PixelCanvas c)
    {
        c.Shape((x, y) => Segment(x, y, 86, 40, 116, 88) - 6, Off);
        c.Shape((x, y) => Segment(x, y, 116, 40, 86, 88) - 6, Off);
    }

    // Right half of a ring: the sound waves.
    private static float Arc(float x, float y, float cx, float cy, float r, float w)
    {
        float d = MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - w / 2;
        return x < cx + 4 ? 10f : d;
    }

    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float vx = bx - ax, vy = by - ay, wx = px - ax, wy = py - ay;
        float t = Math.Clamp((wx * vx + wy * vy) / (vx * vx + vy * vy), 0f, 1f);
        float dx = wx - vx * t, dy = wy - vy * t;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
