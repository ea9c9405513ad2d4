using System.Runtime.InteropServices;

namespace Tapeline.Desktop.Window;

/// <summary>Which OpenGL implementation the window got; read once a context is current.</summary>
public static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;
    private const uint GlSamples = 0x80A9;

    /// <summary>The GL_RENDERER string, or null where it cannot be read.</summary>
    public static string? Name()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out nint gl))
        {
            return null;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glGetString", out nint getString))
            {
                return null;
            }
            byte* name = ((delegate* unmanaged<uint, byte*>)getString)(GlRendererName);
            return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    /// <summary>Samples per pixel of the window's framebuffer (0 without MSAA), or null where it cannot be read.</summary>
    public static int? Samples()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out nint gl))
        {
            return null;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glGetIntegerv", out nint getIntegerv))
            {
                return null;
            }
            int samples = 0;
            ((delegate* unmanaged<uint, int*, void>)getIntegerv)(GlSamples, &samples);
            return samples;
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    /// <summary>Mesa's CPU rasterisers and the like, where every pixel costs CPU time.</summary>
    public static bool IsSoftware(string? name) =>
        name is not null &&
        (name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
         name.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
         name.Contains("software", StringComparison.OrdinalIgnoreCase));
}
