using Raylib_cs;
using EngineTexture = Tapeline.Engine.Rendering.Texture;

namespace Tapeline.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's code-made textures, uploaded on first use and keyed by the
/// texture object, so a material or sprite that switches textures shows the new one at once.
/// Textures nobody drew for a while are released, as scenes make fresh ones on every load.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int KeepFrames = 600;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();
    private long _frame;

    public int Count => _entries.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture) };
            _entries.Add(texture, entry);
        }
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    /// <summary>Uploads RGBA8 pixels with mipmaps and smooth filtering.</summary>
    public static unsafe Texture2D Upload(int width, int height, ReadOnlySpan<byte> rgba)
    {
        fixed (byte* p = rgba)
        {
            var image = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0)
        {
            return;
        }
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsed > KeepFrames)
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
    }
}
