using Raylib_cs;
using EngineTexture = Tapeline.Engine.Rendering.Texture;

namespace Tapeline.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's code-made textures, uploaded on first use and keyed by the
/// texture object, so a material or sprite that switches textures shows the new one at once.
/// Textures nobody drew for a while are released, as scenes make fresh ones on every load;
/// a picture that can be painted again lets go of its pixels instead and keeps this copy.
/// A texture whose pixels are still being painted is drawn clear (and its painting hurried)
/// rather than waited for, so a frame never stalls on a picture; <see cref="WaitForPictures"/>
/// turns that off for a frame that must show everything (a screenshot). Mipmaps are made here
/// on the CPU and uploaded with the picture: the GL driver's own mipmap pass costs a software
/// rasteriser 70-120 ms the first time it meets a new picture size. A frame uploads pictures
/// for at most <see cref="UploadBudgetSeconds"/> (a screen full of new icons spreads over a
/// few frames instead of stalling one), unless it waits for pictures.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int KeepFrames = 600;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();
    /// <summary>Upload time a frame may spend before the rest of its new pictures wait for the next frame.</summary>
    public const double UploadBudgetSeconds = 0.004;

    private static readonly long UploadBudgetTicks = (long)(UploadBudgetSeconds * System.Diagnostics.Stopwatch.Frequency);

    private long _frame;
    private long _uploadTicks;
    private Texture2D _clear;

    public int Count => _entries.Count;

    /// <summary>When set, a picture not painted yet is painted (or waited for) before it is drawn.</summary>
    public bool WaitForPictures { get; set; }

    /// <summary>Pictures drawn clear because their pixels were not ready, since the cache was made.</summary>
    public int DrawnBeforeReady { get; private set; }

    public Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            if (!WaitForPictures && (!texture.IsReady || _uploadTicks >= UploadBudgetTicks))
            {
                texture.PaintSoon();
                DrawnBeforeReady++;
                return Clear();
            }
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            entry = new Entry { Gpu = Upload(texture) };
            // The GPU copy is the one kept: a picture that can be painted again lets its pixels go.
            entry.Kept = texture.ReleasePixels();
            _uploadTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
            _entries.Add(texture, entry);
        }
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    /// <summary>
    /// Uploads RGBA8 pixels with mipmaps and smooth filtering. The chain is built outside the
    /// managed heap and freed at once: a big picture's chain would otherwise land in the
    /// large-object heap, whose growth sets off full collections.
    /// </summary>
    public static unsafe Texture2D Upload(int width, int height, ReadOnlySpan<byte> rgba)
    {
        long total = ChainBytes(width, height, out int levels);
        byte* p = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)total);
        try
        {
            FillChain(width, height, rgba, new Span<byte>(p, checked((int)total)), levels);
            var image = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(p);
        }
    }

    /// <summary>
    /// The picture and each half-size level below it down to 1 x 1, one after another as raylib
    /// uploads them (each level's size halved and rounded down). A level's pixel is the plain mean
    /// of the two-by-two block above it, as the GL driver's own mipmap pass makes it.
    /// </summary>
    internal static byte[] MipChain(int width, int height, ReadOnlySpan<byte> rgba, out int levels)
    {
        var chain = new byte[ChainBytes(width, height, out levels)];
        FillChain(width, height, rgba, chain, levels);
        return chain;
    }

    private static long ChainBytes(int width, int height, out int levels)
    {
        levels = 1;
        long total = (long)width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * 4;
        }
        return total;
    }

    private static void FillChain(int width, int height, ReadOnlySpan<byte> rgba, Span<byte> chain, int levels)
    {
        rgba[..(width * height * 4)].CopyTo(chain);
        int src = 0, sw = width, sh = height;
        int dst = width * height * 4;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int a = src + (y0 * sw + x0) * 4, b = src + (y0 * sw + x1) * 4, c = src + (y1 * sw + x0) * 4, d = src + (y1 * sw + x1) * 4;
                    int o = dst + (y * dw + x) * 4;
                    for (int k = 0; k < 4; k++)
                    {
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) / 4);
                    }
                }
            }
            src = dst;
            dst += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
    }

    private unsafe Texture2D Clear()
    {
        if (_clear.Id == 0)
        {
            byte* pixel = stackalloc byte[4];
            *(uint*)pixel = 0;
            _clear = Raylib.LoadTextureFromImage(new Image { Data = pixel, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        return _clear;
    }

    public void EndFrame()
    {
        _frame++;
        _uploadTicks = 0;
        if (_frame % KeepFrames != 0)
        {
            return;
        }
        foreach (var (key, entry) in _entries)
        {
            if (!entry.Kept && key.Releasable && key.IsReady)
            {
                // Allowed to go since it was uploaded (its picture reached the cache file).
                entry.Kept = key.ReleasePixels();
            }
            if (!entry.Kept && _frame - entry.LastUsed > KeepFrames)
            {
                _stale.Add(key);
            }
        }
        foreach (var key in _stale)
        {
            Raylib.UnloadTexture(_entries[key].Gpu);
            _entries.Remove(key);
        }
        _stale.Clear();
    }

    private static Texture2D Upload(EngineTexture t) => Upload(t.Width, t.Height, t.Rgba);

    public void Dispose()
    {
        if (_clear.Id != 0)
        {
            Raylib.UnloadTexture(_clear);
        }
        foreach (var e in _entries.Values)
        {
            Raylib.UnloadTexture(e.Gpu);
        }
        _entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public long LastUsed;

        /// <summary>The texture let its pixels go: this copy is its only one, kept for the run (pictures are a fixed set).</summary>
        public bool Kept;
    }
}
