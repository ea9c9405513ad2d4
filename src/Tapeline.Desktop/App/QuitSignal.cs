using System.Runtime.InteropServices;

namespace Tapeline.Desktop.App;

/// <summary>
/// Ctrl+C, SIGTERM and a closed terminal ask the frame loop to stop, so the game saves and
/// exits as if the window were closed. A second signal while stopping is left to the
/// system, so a stuck run can still be killed.
/// </summary>
public sealed class QuitSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    public bool Requested => _requested;

    public static QuitSignal Listen()
    {
        var quit = new QuitSignal();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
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
        context.Cancel = !_requested;
        _requested = true;
    }
}
