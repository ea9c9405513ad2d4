using System.Runtime.InteropServices;

namespace Tapeline.Desktop.Window;

/// <summary>Opens and closes a connection to the X server in DISPLAY, and checks that OpenGL is installed.</summary>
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
            _ = ((delegate* unmanaged<nint, int>)close)(connection);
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
}
