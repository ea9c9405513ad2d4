using System.Runtime.InteropServices;

namespace Tapeline.Desktop.App;

/// <summary>
/// Ctrl+C, Ctrl+\ (SIGQUIT), SIGTERM and a closed terminal ask the frame loop to stop, so the game saves and
/// exits as if the window were closed. A second signal while stopping is left to the
/// system, so a stuck run can still be killed, but only once a moment has passed: tools such
/// as timeout(1) send the same signal to the process and to its group at once, and that
/// double delivery must not cut the save short.
/// </summary>
public sealed class QuitSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    /// <summary>A repeat within this many milliseconds counts as the same request.</summary>
    public const long RepeatGraceMilliseconds = 1500;

    private volatile bool _requested;
    private long _firstAt;

    public bool Requested => _requested;

    public static QuitSignal Listen()
    {
        var quit = new QuitSignal();
        // SIGQUIT (Ctrl+\) too: it would end the game with no save and no last line.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            try
            {
                quit._registrations.Add(PosixSignalRegistration.Create(signal, quit.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the window's close button still works.
            }
        }
        return quit;
    }

    public void Request() => _requested = true;

    public void Dispose()
    {
        foreach (var r in _registrations)
        {
            r.Dispose();
        }
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        long now = Environment.TickCount64;
        if (!_requested)
        {
            _firstAt = now;
            _requested = true;
            context.Cancel = true;
            return;
        }
        context.Cancel = now - Interlocked.Read(ref _firstAt) < RepeatGraceMilliseconds;
    }
}
