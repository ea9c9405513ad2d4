using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tapeline.Desktop.Data;

namespace Tapeline.Desktop.Window;

/// <summary>
/// Sends raylib's own messages, warnings and worse only, into our log instead of stdout, so the
/// terminal stays clean. The last warning is kept to explain a window that would not open.
/// </summary>
public static unsafe class RaylibTraceLog
{
    private static DesktopLogFile? _log;

    public static string? LastWarning { get; private set; }

    public static void RouteTo(DesktopLogFile log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        string message;
        try
        {
            message = Logging.GetLogMessage((nint)text, (nint)args);
        }
        catch (Exception)
        {
            message = Marshal.PtrToStringUTF8((nint)text) ?? "";
        }
        var kind = (TraceLogLevel)level;
        if (kind >= TraceLogLevel.Warning)
        {
            LastWarning = message;
        }
        _log?.Write(kind >= TraceLogLevel.Error ? Engine.LogLevel.Error : Engine.LogLevel.Normal, $"raylib {kind.ToString().ToLowerInvariant()}: {message}");
        if (kind == TraceLogLevel.Fatal)
        {
            // raylib skips its own exit once a callback is set; carrying on after a fatal error is not safe.
            Console.Error.WriteLine($"tapeline: graphics failure: {message}");
            Environment.Exit(1);
        }
    }
}
