using System.Runtime.InteropServices;

namespace Tapeline.Desktop.Window;

/// <summary>
/// Opens and closes a connection to the X server in DISPLAY, checks the screen's colour depth and
/// the server's GLX extension (plain X protocol, safe in this process), and that OpenGL is installed.
/// </summary>
public static unsafe class X11Probe
{
    public static string? TryConnect()
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11))
        {
            return "libX11 is not installed (apt-get install libx11-6)";
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out nint open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out nint close))
            {
                return "libX11 has no XOpenDisplay";
            }
            nint connection = ((delegate* unmanaged<sbyte*, nint>)open)(null);
            if (connection == 0)
            {
                return $"cannot connect to the X display '{display}'";
            }
            try
            {
                if (Screen(x11, connection) is { } problem)
                {
                    return problem;
                }
            }
            finally
            {
                _ = ((delegate* unmanaged<nint, int>)close)(connection);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out nint gl))
        {
            return "OpenGL is not installed (apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri)";
        }
        NativeLibrary.Free(gl);
        return null;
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
