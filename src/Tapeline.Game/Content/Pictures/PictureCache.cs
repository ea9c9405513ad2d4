using System.Collections.Concurrent;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Content.Pictures;

/// <summary>
/// Where the game's painted pictures come from. Each picture is a texture whose pixels are
/// made when first needed, so building a screen costs nothing; a window run also starts
/// <see cref="PaintAllInBackground"/>, which paints every picture on background threads and
/// keeps the pixels in one file in a cache folder (what is ready by then, when the run ends first). That file is keyed by the painting code
/// itself (the game assembly's build identity, which changes whenever the code does), so a later
/// start reads the pixels instead of painting them, and a changed painter is never served stale
/// pixels.
/// </summary>
public static class PictureCache
{
    private const int FormatVersion = 1;

    private static readonly ConcurrentDictionary<string, Texture> Known = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, byte> Ambiguous = new(StringComparer.Ordinal);
    // Pictures the cache file holds now: their pixels may go once on the GPU, since a later need
    // paints them again without the file losing them.
    private static readonly ConcurrentDictionary<string, byte> InFile = new(StringComparer.Ordinal);
    private static readonly ManualResetEventSlim Loaded = new(true);
    // Set once the window shows its first frame: until then few threads paint.
    private static readonly ManualResetEventSlim FirstFrame = new(false);

    /// <summary>Threads that paint while the window opens; the GL driver and the process's start want the other cores.</summary>
    public const int ThreadsBeforeFirstFrame = 1;

    /// <summary>How long the other painters wait for <see cref="FirstFrameShown"/> before joining anyway.</summary>
    public static readonly TimeSpan FirstFramePatience = TimeSpan.FromSeconds(2);

    // Process-wide, as the pictures are (they outlive every host): held in one readonly object,
    // so nothing here is class-wide game state for ClassWideState to reset.
    private static readonly CacheState S = new();

    private sealed class CacheState
    {
        public volatile Dictionary<string, byte[]>? Stored;
        public Task? Background;
        public string? File;
        public Action<string>? Log;
        public int Painted;
        public int Written;
    }

    /// <summary>The cache file's key: the painting code's identity and the file layout.</summary>
    public static string Key { get; } = typeof(PictureCache).Assembly.ManifestModule.ModuleVersionId.ToString("N") + "-" + FormatVersion;

    /// <summary>Pictures painted in code in this process (not read from the cache).</summary>
    public static int PaintedCount => Volatile.Read(ref S.Painted);

    /// <summary>Pictures the cache file held when it was read.</summary>
    public static int StoredCount => S.Stored?.Count ?? 0;

    internal static Texture Later(string name, int width, int height, Func<PixelCanvas> paint)
    {
        Texture? texture = null;
        texture = new Texture(name, width, height, () =>
        {
            // While the file is being read, wait for it rather than paint what it may hold.
            Loaded.Wait();
            if (!Ambiguous.ContainsKey(name) && Take(name, width * height * 4) is { } rgba)
            {
                texture!.AllowRelease();
                return rgba;
            }
            if (!Ambiguous.ContainsKey(name) && InFile.ContainsKey(name))
            {
                // Painted again after its pixels went: the file has it already.
                texture!.AllowRelease();
            }
            else
            {
                Interlocked.Increment(ref S.Painted);
            }
            return paint().TakePixels();
        });
        if (!Known.TryAdd(name, texture))
        {
            // Two different pictures of one name: neither is served from or kept in the file.
            Ambiguous.TryAdd(name, 0);
        }
        return texture;
    }

    /// <summary>The stored pixels of a picture, handed out once: the texture holds them from then on.</summary>
    private static byte[]? Take(string name, int length)
    {
        if (S.Stored is not { } stored)
        {
            return null;
        }
        lock (stored)
        {
            return stored.Remove(name, out var rgba) && rgba.Length == length ? rgba : null;
        }
    }

    /// <summary>
    /// Reads the cache file from <paramref name="cacheDirectory"/> (when given), then paints every
    /// picture of the game not found in it on background threads (one until
    /// <see cref="FirstFrameShown"/>, then half the cores), and rewrites the file when anything
    /// was painted. Returns at once; safe to call again.
    /// </summary>
    public static Task PaintAllInBackground(string? cacheDirectory, Action<string>? log = null)
    {
        lock (Known)
        {
            if (S.Background is null)
            {
                S.File = cacheDirectory is null ? null : Path.Combine(cacheDirectory, FileName);
                S.Log = log;
                Loaded.Reset();
                S.Background = Task.Run(() => PaintAll(log));
            }
            return S.Background;
        }
    }

    /// <summary>The window's first frame is on the screen: the background painting may take half the cores from now on.</summary>
    public static void FirstFrameShown() => FirstFrame.Set();

    /// <summary>The cache file's name in the cache folder.</summary>
    public const string FileName = "pictures.bin";

    /// <summary>
    /// Keeps what is painted so far when the run ends before the background painting does (a
    /// short run, a quick quit): the next start reads those and paints only the rest. Does not
    /// wait for the painting; does nothing when nothing new was painted.
    /// </summary>
    public static void SaveNow()
    {
        lock (Known)
        {
            if (S.File is not null && PaintedCount > Volatile.Read(ref S.Written))
            {
                Write(S.File, S.Log);
            }
        }
    }

    private static void PaintAll(Action<string>? log)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        string? file = S.File;
        // Making the list paints nothing; it names every picture, so the file is read knowing their sizes.
        var all = Pictures.Every();
        try
        {
            S.Stored = file is null ? null : Read(file, log);
        }
        finally
        {
            Loaded.Set();
        }
        int before = PaintedCount;
        // The first screens' pictures are listed first, so they are ready first. Half the cores
        // paint, the frame loop and the GL driver's own threads keep the rest; but while the
        // window opens only one does (seven painters made a first start's first frame come
        // 0.03 s later on a busy machine, and the first frame does not wait for pictures).
        int next = -1;
        void Paint(bool waitForFirstFrame)
        {
            if (waitForFirstFrame)
            {
                FirstFrame.Wait(FirstFramePatience);
            }
            for (int i; (i = Interlocked.Increment(ref next)) < all.Count;)
            {
                _ = all[i].Texture.Rgba;
            }
        }
        int threads = Math.Max(1, Environment.ProcessorCount / 2);
        var painters = Enumerable.Range(0, threads)
            .Select(t => Task.Factory.StartNew(() => Paint(t >= ThreadsBeforeFirstFrame), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default))
            .ToArray();
        Task.WaitAll(painters);
        int painted = PaintedCount - before;
        log?.Invoke($"Pictures: {all.Count} ready in {clock.Elapsed.TotalMilliseconds:F0} ms ({painted} painted, {all.Count - painted} from the cache)");
        if (file is not null && painted > 0)
        {
            lock (Known)
            {
                Write(file, log);
            }
        }
    }

    private static Dictionary<string, byte[]>? Read(string file, Action<string>? log)
    {
        var sizes = Known.Where(k => !Ambiguous.ContainsKey(k.Key)).ToDictionary(k => k.Key, k => k.Value.Width * k.Value.Height * 4, StringComparer.Ordinal);
        var stored = PictureCacheFile.Read(file, Key, sizes, out string? problem, out bool otherBuild);
        if (otherBuild)
        {
            log?.Invoke("Pictures: the cache file is of another build; painting afresh");
        }
        else if (problem is not null)
        {
            log?.Invoke($"Pictures: the cache file {file} could not be read ({problem}); painting afresh");
        }
        foreach (string name in stored?.Keys ?? Enumerable.Empty<string>())
        {
            InFile.TryAdd(name, 0);
        }
        return stored;
    }

    private static void Write(string file, Action<string>? log)
    {
        Volatile.Write(ref S.Written, PaintedCount);
        string temp = file + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // A picture whose pixels went after it reached the file is painted again for it, not dropped.
            var ready = Known.Where(k => (k.Value.IsReady || InFile.ContainsKey(k.Key)) && !Ambiguous.ContainsKey(k.Key)).OrderBy(k => k.Key, StringComparer.Ordinal).ToList();
            PictureCacheFile.Write(temp, Key, ready.Count, ready.Select(k => (k.Key, k.Value.Rgba)));
            File.Move(temp, file, overwrite: true);
            foreach (var (name, texture) in ready)
            {
                InFile.TryAdd(name, 0);
                texture.AllowRelease();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only means painting again next time.
            log?.Invoke($"Pictures: the cache file {file} could not be written ({e.Message})");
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
