using System.Runtime.InteropServices;

namespace Tapeline.Desktop.Window;

/// <summary>
/// Connects to the X server in DISPLAY, checks the screen's colour depth and the server's GLX
/// extension (plain X protocol, safe in this process), and that OpenGL is installed. The
/// connection stays open for the caller to hold until the window is (see <see cref="X11Connection"/>).
/// </summary>
public static unsafe class X11Probe
{
    /// <summary>How long a refused connection is tried again: a server resetting takes about 50 ms, longer on a loaded machine.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan RetryWait = TimeSpan.FromMilliseconds(20);

    /// <summary>Null when the display answers and suits OpenGL, with the connection in <paramref name="held"/>; else why not.</summary>
    public static string? TryConnect(out X11Connection? held)
    {
        held = null;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11))
        {
            return "libX11 is not installed (apt-get install libx11-6)";
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out nint open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out nint close))
        {
            NativeLibrary.Free(x11);
            return "libX11 has no XOpenDisplay";
        }
        var patience = MayAnswerLater(display, File.Exists) ? Patience : TimeSpan.Zero;
        nint connection = Patiently(() => ((delegate* unmanaged<sbyte*, nint>)open)(null), patience, RetryWait, Thread.Sleep);
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            return $"cannot connect to the X display '{display}'";
        }
        var kept = new X11Connection(x11, connection, (delegate* unmanaged<nint, int>)close);
        if (Screen(x11, connection) is { } problem)
        {
            kept.Dispose();
            return problem;
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out nint gl))
        {
            kept.Dispose();
            return "OpenGL is not installed (apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri)";
        }
        NativeLibrary.Free(gl);
        held = kept;
        return null;
    }

    /// <summary>
    /// Whether a refused connection is worth trying again: a local display (":N") whose socket
    /// file is missing has no server at all, and the player is told at once. A server in its
    /// reset keeps the file; a display elsewhere cannot be told apart, so it is tried again.
    /// </summary>
    internal static bool MayAnswerLater(string display, Func<string, bool> fileExists)
    {
        if (!display.StartsWith(':'))
        {
            return true;
        }
        int dot = display.IndexOf('.', StringComparison.Ordinal);
        string number = dot < 0 ? display[1..] : display[1..dot];
        return !int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _)
            || fileExists("/tmp/.X11-unix/X" + number);
    }

    /// <summary>
    /// Calls <paramref name="open"/> until it gives a connection, waiting <paramref name="wait"/>
    /// between tries, for about <paramref name="patience"/> in all; 0 when it never did.
    /// </summary>
    internal static nint Patiently(Func<nint> open, TimeSpan patience, TimeSpan wait, Action<TimeSpan> sleep)
    {
        int tries = 1 + (int)Math.Ceiling(patience / wait);
        for (int i = 0; i < tries; i++)
        {
            if (i > 0)
            {
                sleep(wait);
            }
            nint connection = open();
            if (connection != 0)
            {
                return connection;
            }
        }
        return 0;
    }

    private static string? Screen(nint x11, nint connection)
    {
        if (!NativeLibrary.TryGetExport(x11, "XDefaultScreen", out nint defaultScreen)
            || !NativeLibrary.TryGetExport(x11, "XDefaultDepth", out nint defaultDepth)
            || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out nint queryExtension))
        {
            return null;
        }
        int screen = ((delegate* unmanaged<nint, int>)defaultScreen)(connection);
        int depth = ((delegate* unmanaged<nint, int, int>)defaultDepth)(connection, screen);
        if (depth < 24)
        {
            return $"the screen has {depth}-bit colour; OpenGL needs a 24-bit screen";
        }
        int opcode, firstEvent, firstError;
        fixed (byte* name = "GLX\0"u8)
        {
            if (((delegate* unmanaged<nint, byte*, int*, int*, int*, int>)queryExtension)(connection, name, &opcode, &firstEvent, &firstError) == 0)
            {
                return "the X server has no GLX extension, so OpenGL cannot draw on it";
            }
        }
        return null;
    }
}
