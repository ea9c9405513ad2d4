using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tapeline.Desktop.Rendering;

/// <summary>
/// Clears the whole window: colour, depth and stencil at once. raylib's clear leaves the
/// stencil, which the depth shares its buffer with, and a software rasteriser then takes a few
/// hundredths of a frame longer than when the whole buffer goes (bench/README).
/// Nothing draws with the stencil. Where GL's own clear cannot be found, raylib's is used.
/// Make it once the window is open: raylib fills its table of GL entries then.
/// </summary>
internal sealed unsafe class FrameClear
{
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;

    private readonly delegate* unmanaged<uint, void> _clear = (delegate* unmanaged<uint, void>)FindClear();

    public void Whole(Raylib_cs.Color color)
    {
        if (_clear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        _clear(ColorBit | DepthBit | StencilBit);
    }

    /// <summary>The glClear raylib itself calls, else the system GL library's.</summary>
    private static IntPtr FindClear()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glClear", out var entry)
            && *(IntPtr*)entry != IntPtr.Zero)
        {
            return *(IntPtr*)entry;
        }
        string gl = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(gl, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var clear) ? clear : IntPtr.Zero;
    }
}
