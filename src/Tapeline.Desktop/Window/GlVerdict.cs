using System.Globalization;
using System.Text;

namespace Tapeline.Desktop.Window;

/// <summary>
/// Remembers, in the cache folder, that OpenGL opened a window on this display with these
/// libraries, so later starts can skip asking a child process first (which costs about 0.12 s
/// of every start). The memory is keyed by the display, the GL-related environment and the
/// dates of the folders that hold libGL and the Mesa drivers, so installing or removing a
/// driver asks again. Before each window opens the file says "opening": a start that crashes
/// inside the driver leaves it so, and the next start asks again and can say what is wrong.
/// </summary>
public sealed class GlVerdict
{
    public const string FileName = "gl-verdict";
    private const string OkLine = "ok";
    private const string OpeningLine = "opening";

    private readonly string? _file;
    private readonly string? _key;

    public GlVerdict(string? cacheDirectory, string? key)
    {
        _file = cacheDirectory is null ? null : Path.Combine(cacheDirectory, FileName);
        _key = key;
    }

    /// <summary>The verdict for this process: the cache folder in use and the key of this machine's GL set-up.</summary>
    public static GlVerdict ForThisProcess(string? cacheDirectory) => new(cacheDirectory, Key(Environment.GetEnvironmentVariable, LibraryFolders()));

    /// <summary>Whether a window opened last time with the same set-up and nothing crashed since.</summary>
    public bool Trusted
    {
        get
        {
            if (_file is null || _key is null)
            {
                return false;
            }
            try
            {
                // The file holds one line and a key; a cap keeps a link to a device from reading for ever.
                return File.Exists(_file) && Engine.Files.RegularFile.ReadAllText(_file, 64 * 1024) == OkLine + "\n" + _key;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    /// <summary>Just before raylib opens the window: a crash from here on is remembered as one.</summary>
    public void Opening() => Write(OpeningLine);

    /// <summary>The window is open: later starts with the same set-up may skip the question.</summary>
    public void Opened() => Write(OkLine);

    private void Write(string line)
    {
        if (_file is null || _key is null)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
            // A FIFO in its place would hold the start for ever.
            if (Engine.Files.RegularFile.Problem(_file) is not null)
            {
                return;
            }
            File.WriteAllText(_file, line + "\n" + _key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the file every start asks, as it did before.
        }
    }

    /// <summary>
    /// What the verdict depends on: the display, every GL-related environment variable, and the
    /// last change of each existing library folder. Null when no library folder is found: then
    /// nothing is remembered.
    /// </summary>
    public static string? Key(Func<string, string?> environment, IEnumerable<string> libraryFolders)
    {
        var key = new StringBuilder();
        key.Append("DISPLAY=").Append(environment("DISPLAY")).Append('\n');
        foreach (string name in EnvironmentNames)
        {
            if (environment(name) is { } value)
            {
                key.Append(name).Append('=').Append(value).Append('\n');
            }
        }
        bool any = false;
        foreach (string folder in libraryFolders)
        {
            if (Directory.Exists(folder))
            {
                any = true;
                key.Append(folder).Append(' ')
                   .Append(Directory.GetLastWriteTimeUtc(folder).Ticks.ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
        }
        return any ? key.ToString() : null;
    }

    /// <summary>Variables that change which GL driver loads or how.</summary>
    private static readonly string[] EnvironmentNames =
    [
        "LD_LIBRARY_PATH", "LIBGL_ALWAYS_SOFTWARE", "LIBGL_ALWAYS_INDIRECT", "LIBGL_DRIVERS_PATH", "LIBGL_DRI3_DISABLE",
        "MESA_LOADER_DRIVER_OVERRIDE", "MESA_GL_VERSION_OVERRIDE", "GALLIUM_DRIVER", "__GLX_VENDOR_LIBRARY_NAME",
        "__EGL_VENDOR_LIBRARY_FILENAMES", "__NV_PRIME_RENDER_OFFLOAD",
    ];

    /// <summary>Where libGL and Mesa's drivers live on the common Linux layouts.</summary>
    private static IEnumerable<string> LibraryFolders()
    {
        string arch = System.Runtime.InteropServices.RuntimeInformation.OSArchitecture switch
        {
            System.Runtime.InteropServices.Architecture.Arm64 => "aarch64-linux-gnu",
            _ => "x86_64-linux-gnu",
        };
        foreach (string lib in new[] { "/usr/lib/" + arch, "/usr/lib64", "/usr/lib" })
        {
            yield return lib;
            yield return Path.Combine(lib, "dri");
        }
        if (Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") is { Length: > 0 } drivers)
        {
            foreach (string folder in drivers.Split(':', StringSplitOptions.RemoveEmptyEntries))
            {
                yield return folder;
            }
        }
    }
}
