namespace Tapeline.Engine.Rendering;

/// <summary>
/// RGBA8 pixels, top row first. A texture can be made with its pixels, or with a painter that
/// makes them later: on first use of <see cref="Rgba"/> (on whatever thread asks), or sooner in
/// the background after <see cref="PaintSoon"/>. Its size is known at once either way, so
/// screens can be laid out before a single pixel is painted.
/// </summary>
public sealed class Texture
{
    private readonly Lazy<byte[]> _pixels;
    private int _queued;

    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        }
        Name = name;
        Width = width;
        Height = height;
        _pixels = new Lazy<byte[]>(rgba);
    }

    /// <param name="paint">Makes the pixels, width x height x 4 bytes; called once, on any thread.</param>
    public Texture(string name, int width, int height, Func<byte[]> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixels = new Lazy<byte[]>(() =>
        {
            var rgba = paint();
            if (rgba.Length != width * height * 4)
            {
                throw new InvalidOperationException($"the painter of {name} made {rgba.Length} bytes for {width}x{height}");
            }
            return rgba;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels; painting them first (or waiting for the painter already at it) when they are not ready.</summary>
    public byte[] Rgba => _pixels.Value;

    /// <summary>True once the pixels exist: reading <see cref="Rgba"/> then costs nothing.</summary>
    public bool IsReady => _pixels.IsValueCreated;

    /// <summary>Starts painting on the thread pool, once; returns at once.</summary>
    public void PaintSoon()
    {
        if (IsReady || Interlocked.Exchange(ref _queued, 1) != 0)
        {
            return;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static t => _ = t.Rgba, this, preferLocal: false);
    }
}
