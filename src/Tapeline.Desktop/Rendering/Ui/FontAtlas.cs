/*
 * Loads the UI font once and copies its glyph metrics into arrays that share one index. The
 * constructor tries the given file, settles for raylib's built-in font if that fails, then fills
 * the tables. Afterwards a caller turns a code point into an index and reads the tables there,
 * scaling by wanted size over BaseSize. The window must be open first, since the atlas is a GPU
 * texture.
 */
using System.Numerics;
using Raylib_cs;

namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>
/// The UI font: a TrueType face rasterised once at a large size into a mipmapped atlas, so it
/// scales down smoothly, with managed glyph tables so layout never calls into native code.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int RasterSize = 96;

    private static readonly int[] Symbols =
    {
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
        0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x2716,
        0x25B6, 0x25C0, 0x266A, 0x2665,
    };

    private readonly Dictionary<int, int> _index = new();
    private readonly bool _owned;
    private readonly int _fallback;

    public FontAtlas(string? path)
    {
        if (path is not null && File.Exists(path))
        {
            var codepoints = Codepoints();
            Font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            // LoadFontEx hands back the built-in font when it fails, so that font's texture id
            // counts as a failure too. Dispose relies on this flag to leave raylib's own font
            // loaded.
            _owned = Font.Texture.Id != 0 && Font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
        }
        if (!_owned)
        {
            Console.Error.WriteLine($"Font '{path ?? "(none)"}' could not be loaded; using raylib's built-in font.");
            Font = Raylib.GetFontDefault();
        }
        else
        {
            var tex = Font.Texture;
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            // Font is a struct, so the mipmap count written into the local texture copy has to be
            // stored back.
            var f = Font;
            f.Texture = tex;
            Font = f;
        }

        int n = Font.GlyphCount;
        Advance = new float[n];
        Offset = new Vector2[n];
        Source = new Rectangle[n];
        for (int i = 0; i < n; i++)
        {
            var g = Font.Glyphs[i];
            var rec = Font.Recs[i];
            _index.TryAdd(g.Value, i);
            // Glyphs of the built-in font carry an advance of 0; without the width in its place,
            // letters would pile up on one spot.
            Advance[i] = g.AdvanceX != 0 ? g.AdvanceX : rec.Width;
            Offset[i] = new Vector2(g.OffsetX, g.OffsetY);
            Source[i] = rec;
        }
        // Characters the font lacks show as '?', or as glyph 0 when that is missing too.
        _fallback = _index.TryGetValue('?', out var q) ? q : 0;
    }

    public Font Font { get; }

    public float BaseSize => Font.BaseSize;

    public float Padding => Font.GlyphPadding;

    public Texture2D Texture => Font.Texture;

    /// <summary>Advance of each glyph at <see cref="BaseSize"/>.</summary>
    public float[] Advance { get; }

    public Vector2[] Offset { get; }

    public Rectangle[] Source { get; }

    public int GlyphIndex(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallback;

    /// <summary>Latin text plus the symbols a casual game's labels tend to use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < 384; c++)
        {
            list.Add(c);
        }
        list.AddRange(Symbols);
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
