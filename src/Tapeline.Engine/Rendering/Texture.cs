namespace Tapeline.Engine.Rendering;

/// <summary>
/// RGBA8 pixels, top row first. A texture can be made with its pixels, or with a painter that
/// makes them later: on first use of <see cref="Rgba"/> (on whatever thread asks), or sooner in
/// the background after <see cref="PaintSoon"/>. Its size is known at once either way, so
/// screens can be laid out before a single pixel is painted. A painted texture whose maker
/// allows it (<see cref="AllowRelease"/>) can let its pixels go once the GPU has a copy
/// (<see cref="ReleasePixels"/>); they are made again if they are asked for later.
/// </summary>
public sealed class Texture
{
    private readonly Func<byte[]>? _paint;
    private readonly object _gate = new();
    private byte[]? _pixels;
    private int _queued;
    private volatile bool _releasable;

    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        }
        Name = name;
        Width = width;
        Height = height;
        _pixels = rgba;
    }

    /// <param name="paint">Makes the pixels, width x height x 4 bytes; called once (again only after a release), on any thread.</param>
    public Texture(string name, int width, int height, Func<byte[]> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        _paint = paint;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels; painting them first (or waiting for the painter already at it) when they are not ready.</summary>
    public byte[] Rgba
    {
        get
        {
            var pixels = Volatile.Read(ref _pixels);
            if (pixels is not null)
            {
                return pixels;
            }
            lock (_gate)
            {
                if (_pixels is null)
                {
                    var rgba = _paint!();
                    if (rgba.Length != Width * Height * 4)
                    {
                        throw new InvalidOperationException($"the painter of {Name} made {rgba.Length} bytes for {Width}x{Height}");
                    }
                    Volatile.Write(ref _pixels, rgba);
                }
                return _pixels;
            }
        }
    }

    /// <summary>True once the pixels exist: reading <see cref="Rgba"/> then costs nothing.</summary>
    public bool IsReady => Volatile.Read(ref _pixels) is not null;

    /// <summary>Whether <see cref="ReleasePixels"/> may let the pixels go (a painted texture whose maker allowed it).</summary>
    public bool Releasable => _releasable;

    /// <summary>Lets <see cref="ReleasePixels"/> drop the pixels: for a maker whose painter can make them again at no loss.</summary>
    public void AllowRelease()
    {
        if (_paint is not null)
        {
            _releasable = true;
        }
    }

    /// <summary>Drops the pixels when allowed (the caller keeps its own copy, such as the GPU's); true when they went.</summary>
    public bool ReleasePixels()
    {
        if (!_releasable)
        {
            return false;
        }
        lock (_gate)
        {
            _pixels = null;
            Volatile.Write(ref _queued, 0);
        }
        return true;
    }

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
