using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Tapeline.Desktop.App;

/// <summary>
/// The Windows build is a windowed program, so no console opens beside the game; started from a
/// terminal it would then print nothing (not --help, not the start line). It borrows the
/// terminal's console instead, unless its output already goes to a pipe or a file.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;
    private const int StandardOutput = -11;

    /// <summary>Call before anything touches Console: .NET binds its streams on first use.</summary>
    public static void AttachToParent()
    {
        if (GetStdHandle(StandardOutput) is 0 or -1)
        {
            // Started from Explorer there is no parent console, and this fails, as it should.
            AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
