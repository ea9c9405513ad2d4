using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tapeline.Desktop.Audio;

/// <summary>
/// ALSA prints its own errors straight to stderr while the audio device is looked for (a
/// screenful on a machine without a sound card). A no-op error handler keeps the terminal
/// clean; raylib still reports the outcome, and that goes to our log.
/// </summary>
public static unsafe class AlsaQuiet
{
    private static bool _done;

    public static void Silence()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return;
        }
        _done = true;
        // raylib loads ALSA by this name too, so the handler lands in the same library instance.
        if (NativeLibrary.TryLoad("libasound.so.2", out nint alsa) && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler))
        {
            _ = ((delegate* unmanaged<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
        }
        // The library stays loaded: ALSA keeps calling the handler for the life of the process.
    }

    // ALSA's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
