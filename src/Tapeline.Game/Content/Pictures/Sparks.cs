using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Content.Pictures;

/// <summary>Small wordless pictures for the world's effects.</summary>
public static class Sparks
{
    public const int Size = 128;

    /// <summary>A plump five-pointed star with a light core and a dark rim.</summary>
    public static Sprite Star(string name, Color color)
    {
        var texture = PixelCanvas.Later(name, Size, Size, () =>
        {
            var c = new PixelCanvas(Size, Size);
            var star = Sdf.StarPoints(Size / 2f, Size / 2f + 4f, 58, 27, 5);
            c.Sticker((x, y) => Sdf.Polygon(x, y, star) - 3f, Badges.Lighter(color, 0.35f), color, color.Scale(0.45f), 5f);
            return c;
        });
        return new Sprite(name, texture);
    }
}
