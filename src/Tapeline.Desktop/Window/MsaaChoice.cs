namespace Tapeline.Desktop.Window;

/// <summary>
/// Whether to ask for 4x MSAA. It must be decided before the window opens (raylib keeps the
/// hint for good once set), so it goes by whether the machine has a GPU the X server can use:
/// on Mesa's software rasteriser a 400-cube test scene went from 3-4 to 5-8 ms a frame with
/// MSAA and showed no smoothing in the read-back picture.
/// </summary>
public static class MsaaChoice
{
    public static bool Wanted() => Wanted(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), HasGpuDevice);

    public static bool Wanted(Func<string, string?> environment, bool isLinux, Func<bool> hasGpuDevice)
    {
        if (environment("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } software && software != "0")
        {
            return false;
        }
        return !isLinux || hasGpuDevice();
    }

    /// <summary>A DRM render node or the NVIDIA driver's device: without either, Linux GL runs on the CPU.</summary>
    private static bool HasGpuDevice()
    {
        try
        {
            return File.Exists("/dev/nvidia0") ||
                (Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
