using System.Numerics;
using Raylib_cs;

namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>
/// The UI font as a signed-distance-field atlas baked once from a TrueType face: crisp at any
/// size, and the outline and drop shadow come from the same texture sample in the UI shader.
/// Glyph tables are managed, so laying out text never calls into native code.
/// When the font file cannot be read, raylib's built-in bitmap font stands in (no outline).
/// </summary>
internal sealed unsafe class FontAtlas : IGlyphMetrics, IDisposable
{
    /// <summary>Rasterising size; the field is half of it.</summary>
    private const int RasterSize = 128;

    /// <summary>Empty border around each glyph in raster pixels; distance range is half of it per side.</summary>
    private const int RasterPad = 24;

    /// <summary>
    /// The cache file does not store this width; it is part of the hash key instead, so changing it
    /// leads to a different file name rather than a misread atlas.
    /// </summary>
    private const int AtlasWidth = 1024;

    /// <summary>
    /// Code points baked in addition to the two ranges in Codepoints. Editing the list changes the
    /// cache key, so the next start bakes a fresh atlas.
    /// </summary>
    private static readonly int[] Symbols =
    {
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
        0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x2716,
        0x25B6, 0x25C0, 0x266A, 0x2665,
    };

    /// <summary>
    /// Maps a code point to its position in Advance, Offset and Source, which share one order.
    /// </summary>
    private readonly Dictionary<int, int> _index = new();
    private readonly int _fallback;
    /// <summary>
    /// True for a texture this class uploaded; the built-in font's texture belongs to raylib and
    /// must not be unloaded here.
    /// </summary>
    private readonly bool _owned;

    /// <param name="cacheDirectory">Where a baked atlas is kept, keyed by the font file's bytes and the baking settings; null bakes every time.</param>
    public FontAtlas(string? path, string? cacheDirectory = null)
        : this(Prepare(path, cacheDirectory))
    {
    }

    /// <summary>An atlas from what <see cref="Prepare"/> made (on whatever thread), uploaded now; needs the window.</summary>
    public FontAtlas(Prepared prepared)
    {
        var table = prepared.Atlas?.Upload();
        if (table is null)
        {
            Console.Error.WriteLine($"Font '{prepared.Path}' could not be used ({prepared.Problem ?? "no usable glyphs"}); text falls back to raylib's built-in font.");
            table = FromDefaultFont();
        }
        _owned = table.IsSdf;
        IsSdf = table.IsSdf;
        Texture = table.Texture;
        BaseSize = table.BaseSize;
        Advance = table.Advance;
        Offset = table.Offset;
        Source = table.Source;
        for (int i = 0; i < table.Codepoints.Length; i++)
        {
            _index.TryAdd(table.Codepoints[i], i);
        }
        _fallback = _index.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>False for the bitmap stand-in, which the UI shader then draws as a plain texture.</summary>
    public bool IsSdf { get; }

    public Texture2D Texture { get; }

    /// <summary>Line height the glyph tables are measured at.</summary>
    public float BaseSize { get; }

    /// <summary>Distance-field range on each side of an edge, in atlas pixels (0.5 in field units).</summary>
    public static float Spread => RasterPad / 2f;

    /// <summary>
    /// Pen advance of each glyph in pixels at BaseSize; for another size, scale by size / BaseSize.
    /// </summary>
    public float[] Advance { get; }

    /// <summary>Top left of each glyph's cell relative to the pen (line top), at <see cref="BaseSize"/>.</summary>
    public Vector2[] Offset { get; }

    /// <summary>Each glyph's cell in the atlas, in pixels.</summary>
    public Rectangle[] Source { get; }

    public int GlyphIndex(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallback;

    /// <summary>
    /// Gives 95 ASCII, 224 Latin and 25 symbol code points, 344 together. BakeOrLoad hashes the
    /// list and Bake rasterises it in separate calls, so the order must be the same each time.
    /// </summary>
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

    /// <summary>The atlas read from its cache file or baked, not yet on the GPU; with why not, when there is none.</summary>
    public sealed record Prepared(string? Path, BakedAtlas? Atlas, string? Problem);

    /// <summary>
    /// Reads or bakes the atlas without touching GL, so it can run on another thread while the
    /// window opens: a first start bakes it for a tenth of a second, a later one reads 2 MB.
    /// </summary>
    public static Prepared Prepare(string? path, string? cacheDirectory)
    {
        try
        {
            var atlas = path is null ? null : BakeOrLoad(File.ReadAllBytes(path), cacheDirectory);
            return new Prepared(path, atlas, atlas is null ? "no usable glyphs" : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Prepared(path, null, e.Message);
        }
    }

    /// <summary>Bumped whenever the baking changes in a way the settings below do not show.</summary>
    private const int BakeVersion = 1;

    private static BakedAtlas? BakeOrLoad(byte[] ttf, string? cacheDirectory)
    {
        if (cacheDirectory is null)
        {
            return Bake(ttf);
        }
        var codepoints = Codepoints();
        var key = new byte[ttf.Length + 16 + codepoints.Length * 4];
        ttf.CopyTo(key, 0);
        BitConverter.TryWriteBytes(key.AsSpan(ttf.Length), BakeVersion);
        BitConverter.TryWriteBytes(key.AsSpan(ttf.Length + 4), RasterSize);
        BitConverter.TryWriteBytes(key.AsSpan(ttf.Length + 8), RasterPad);
        BitConverter.TryWriteBytes(key.AsSpan(ttf.Length + 12), AtlasWidth);
        for (int i = 0; i < codepoints.Length; i++)
        {
            BitConverter.TryWriteBytes(key.AsSpan(ttf.Length + 16 + i * 4), codepoints[i]);
        }
        // A plain hash, not a cryptographic one: loading the crypto library costs the start and memory.
        string hash = Convert.ToHexString(System.IO.Hashing.XxHash128.Hash(key))[..24].ToLowerInvariant();
        string file = Path.Combine(cacheDirectory, $"font-{hash}.bin");
        if (BakedAtlas.TryRead(file) is { } cached)
        {
            return cached;
        }
        var baked = Bake(ttf);
        baked?.TryWrite(file);
        return baked;
    }

    private static BakedAtlas? Bake(byte[] ttf)
    {
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, ttf.Length, RasterSize, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            return null;
        }
        int n = codepoints.Length;
        var fields = new byte[n][];
        var sizes = new (int W, int H)[n];
        var metrics = new (int Value, int OffsetX, int OffsetY, int AdvanceX)[n];
        var bitmaps = new (IntPtr Data, int W, int H)[n];
        for (int i = 0; i < n; i++)
        {
            var g = glyphs[i];
            metrics[i] = (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX);
            bitmaps[i] = ((IntPtr)g.Image.Data, g.Image.Width, g.Image.Height);
        }
        // A few threads: a first start bakes this while the window opens, and a GL driver that
        // renders in software opens it on the same cores (all cores here made a first start's
        // first frame 0.04 s later on a busy machine).
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
        Parallel.For(0, n, options, i =>
        {
            var (data, w, h) = bitmaps[i];
            var span = data == IntPtr.Zero ? ReadOnlySpan<byte>.Empty : new ReadOnlySpan<byte>((void*)data, w * h);
            if (span.IsEmpty)
            {
                w = 0;
                h = 0;
            }
            fields[i] = SdfGlyphBaker.Bake(span, w, h, RasterPad, Spread, out int fw, out int fh);
            sizes[i] = (fw, fh);
        });
        Raylib.UnloadFontData(glyphs, n);

        // Shelf packing, tallest first.
        var order = Enumerable.Range(0, n).OrderByDescending(i => sizes[i].H).ToArray();
        var source = new Rectangle[n];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (x + w > AtlasWidth)
            {
                x = 0;
                y += shelf + 1;
                shelf = 0;
            }
            source[i] = new Rectangle(x, y, w, h);
            x += w + 1;
            shelf = Math.Max(shelf, h);
        }
        int height = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, y + shelf));
        var pixels = new byte[AtlasWidth * height];
        for (int i = 0; i < n; i++)
        {
            var r = source[i];
            var (w, h) = sizes[i];
            for (int row = 0; row < h; row++)
            {
                Array.Copy(fields[i], row * w, pixels, ((int)r.Y + row) * AtlasWidth + (int)r.X, w);
            }
        }

        var advance = new float[n];
        var offset = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var m = metrics[i];
            advance[i] = m.AdvanceX * 0.5f;
            offset[i] = new Vector2((m.OffsetX - RasterPad) * 0.5f, (m.OffsetY - RasterPad) * 0.5f);
        }
        return new BakedAtlas(pixels, height, RasterSize / 2f, metrics.Select(m => m.Value).ToArray(), advance, offset, source);
    }

    /// <summary>A baked atlas before it is uploaded: what the cache file holds.</summary>
    internal sealed record BakedAtlas(byte[] Pixels, int Height, float BaseSize, int[] Codepoints, float[] Advance, Vector2[] Offset, Rectangle[] Source)
    {
        private const int Magic = 0x544E4F46; // "FONT"

        public GlyphTable Upload()
        {
            Texture2D texture;
            fixed (byte* p = Pixels)
            {
                var image = new Image { Data = p, Width = AtlasWidth, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
                texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return new GlyphTable(true, texture, BaseSize, Codepoints, Advance, Offset, Source);
        }

        public static BakedAtlas? TryRead(string file)
        {
            try
            {
                if (!File.Exists(file))
                {
                    return null;
                }
                if (Engine.Files.RegularFile.Problem(file) is not null)
                {
                    return null;
                }
                using var r = new BinaryReader(File.OpenRead(file));
                if (r.ReadInt32() != Magic)
                {
                    return null;
                }
                int height = r.ReadInt32();
                float baseSize = r.ReadSingle();
                int n = r.ReadInt32();
                // Counts from a file are bounded by the file's own length before anything is made that big.
                long length = r.BaseStream.Length;
                if (height <= 0 || n <= 0 || (long)AtlasWidth * height > length || n * 40L > length)
                {
                    return null;
                }
                var codepoints = new int[n];
                var advance = new float[n];
                var offset = new Vector2[n];
                var source = new Rectangle[n];
                for (int i = 0; i < n; i++)
                {
                    codepoints[i] = r.ReadInt32();
                    advance[i] = r.ReadSingle();
                    offset[i] = new Vector2(r.ReadSingle(), r.ReadSingle());
                    source[i] = new Rectangle(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                }
                var pixels = r.ReadBytes(AtlasWidth * height);
                return pixels.Length == AtlasWidth * height ? new BakedAtlas(pixels, height, baseSize, codepoints, advance, offset, source) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
            {
                return null;
            }
        }

        public void TryWrite(string file)
        {
            string temp = file + "." + Environment.ProcessId + ".tmp";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                using (var w = new BinaryWriter(File.Create(temp)))
                {
                    w.Write(Magic);
                    w.Write(Height);
                    w.Write(BaseSize);
                    w.Write(Codepoints.Length);
                    for (int i = 0; i < Codepoints.Length; i++)
                    {
                        w.Write(Codepoints[i]);
                        w.Write(Advance[i]);
                        w.Write(Offset[i].X);
                        w.Write(Offset[i].Y);
                        w.Write(Source[i].X);
                        w.Write(Source[i].Y);
                        w.Write(Source[i].Width);
                        w.Write(Source[i].Height);
                    }
                    w.Write(Pixels);
                }
                File.Move(temp, file, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Baking again next time is the only cost.
                try
                {
                    File.Delete(temp);
                }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
    }

    private static GlyphTable FromDefaultFont()
    {
        var font = Raylib.GetFontDefault();
        int n = font.GlyphCount;
        var cps = new int[n];
        var advance = new float[n];
        var offset = new Vector2[n];
        var source = new Rectangle[n];
        for (int i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            var rec = font.Recs[i];
            cps[i] = g.Value;
            // An advance of 0 in raylib's glyph data means the glyph's own width is to be used.
            advance[i] = g.AdvanceX != 0 ? g.AdvanceX : rec.Width;
            offset[i] = new Vector2(g.OffsetX, g.OffsetY);
            source[i] = rec;
        }
        return new GlyphTable(false, font.Texture, font.BaseSize, cps, advance, offset, source);
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadTexture(Texture);
        }
    }

    internal sealed record GlyphTable(bool IsSdf, Texture2D Texture, float BaseSize, int[] Codepoints, float[] Advance, Vector2[] Offset, Rectangle[] Source);
}
