using System.Runtime.InteropServices;

namespace Tapeline.Desktop.Window;

/// <summary>
/// One open connection to the X server, kept from the display check until raylib's window is
/// open. An X server left without clients resets itself (Xvfb does by default, for about 50 ms),
/// and refuses connections while it does; raylib's window set-up does not survive a refused
/// connection (it crashes). Holding this connection means the server always has a client in
/// between, whoever else comes and goes.
/// </summary>
public sealed unsafe class X11Connection : IDisposable
{
    private readonly nint _library;
    private readonly delegate* unmanaged<nint, int> _close;
    private nint _display;

    internal X11Connection(nint library, nint display, delegate* unmanaged<nint, int> close)
    {
        _library = library;
        _display = display;
        _close = close;
    }

    public void Dispose()
    {
        if (_display == 0)
        {
            return;
        }
        _ = _close(_display);
        _display = 0;
        NativeLibrary.Free(_library);
    }
}
