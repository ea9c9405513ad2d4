/*
 * Blends the regular and luxury skin pictures, then the two locked ones, into one six-column grid
 * image in main memory and exports it to the given path.
 */
using Raylib_cs;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Pictures;

namespace Tapeline.Tools.RenderProbe;

/// <summary>Saves every skin picture at its painted size on one sheet over a mid grey, to look at closely.</summary>
public static class SkinSheet
{
    public static int Run(string path)
    {
        var pictures = SkinPictures.Regular().Concat(SkinPictures.Luxury()).Append(SkinPictures.Locked).Append(SkinPictures.LuxuryLocked).ToList();
        const int columns = 6;
        int size = SkinPictures.Size;
        // Rounds up so a part-filled last row still gets room: 13 pictures give (13 + 5) / 6 = 3
        // rows.
        int rows = (pictures.Count + columns - 1) / columns;
        var sheet = Raylib.GenImageColor(columns * size, rows * size, new Color(128, 128, 140, 255));
        for (int i = 0; i < pictures.Count; i++)
        {
            var t = pictures[i].Texture;
            int ox = i % columns * size, oy = i / columns * size;
            for (int y = 0; y < t.Height; y++)
            {
                for (int x = 0; x < t.Width; x++)
                {
                    // Pixels are four bytes each, row after row, with alpha last.
                    int k = (y * t.Width + x) * 4;
                    float a = t.Rgba[k + 3] / 255f;
                    var bg = Raylib.GetImageColor(sheet, ox + x, oy + y);
                    // Weights the picture by its alpha and the grey by the rest, then truncates:
                    // 255 at alpha 128 over grey 128 gives 191.
                    byte Mix(byte c, byte b) => (byte)(c * a + b * (1f - a));
                    Raylib.ImageDrawPixel(ref sheet, ox + x, oy + y, new Color(Mix(t.Rgba[k], bg.R), Mix(t.Rgba[k + 1], bg.G), Mix(t.Rgba[k + 2], bg.B), (byte)255));
                }
            }
        }
        Raylib.ExportImage(sheet, path);
        Raylib.UnloadImage(sheet);
        Console.WriteLine($"{path}: {pictures.Count} pictures");
        return 0;
    }
}
