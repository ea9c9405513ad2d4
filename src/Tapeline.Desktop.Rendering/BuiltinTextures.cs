using Raylib_cs;

namespace Tapeline.Desktop.Rendering;

/// <summary>Small textures the renderer makes for itself: a crisp disc for rounded shapes and a soft blob.</summary>
internal sealed class BuiltinTextures : IDisposable
{
    public const int DiscSize = 256;

    public BuiltinTextures()
    {
        White = new Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        // An anti-aliased edge one texel wide; mipmaps keep it smooth when drawn small.
        Disc = Radial(DiscSize, static d => Math.Clamp((0.5f - d) * DiscSize + 0.5f, 0f, 1f));
        Soft = Radial(64, static d =>
        {
            float t = Math.Clamp(1f - d * 2f, 0f, 1f);
            return t * t * (3f - 2f * t);
        });
    }

    /// <summary>raylib's own 1x1 white texture (not ours to free).</summary>
    public Texture2D White { get; }

    public Texture2D Disc { get; }

    public Texture2D Soft { get; }

    private static Texture2D Radial(int size, Func<float, float> alphaAt)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size - 0.5f;
                float dy = (y + 0.5f) / size - 0.5f;
                float a = alphaAt(MathF.Sqrt(dx * dx + dy * dy));
                int i = (y * size + x) * 4;
                px[i] = 255;
                px[i + 1] = 255;
                px[i + 2] = 255;
                px[i + 3] = Colors.ToByte(a);
            }
        }
        return TextureCache.Upload(size, size, px);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Disc);
        Raylib.UnloadTexture(Soft);
    }
}
