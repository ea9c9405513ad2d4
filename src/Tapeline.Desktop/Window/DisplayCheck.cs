namespace Tapeline.Desktop.Window;

/// <summary>
/// Tells before raylib tries whether a window can be opened. It has to: the raylib build we
/// ship carries on after a failed platform start and crashes inside its GL setup, so a
/// missing display, or a display without OpenGL, would otherwise end in a segmentation fault.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can open, or null when one should.</summary>
    /// <param name="verdict">Whether OpenGL opened a window here before with the same set-up; then the child process is not asked again.</param>
    /// <param name="held">When a window should open, the connection to hold until it is (see <see cref="X11Connection"/>); null on other systems.</param>
    public static string? Problem(GlVerdict verdict, out X11Connection? held)
    {
        X11Connection? connection = null;
        string? problem = Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(),
            () => X11Probe.TryConnect(out connection) ?? (verdict.Trusted ? null : GlProbe.InChild()));
        if (problem is not null)
        {
            connection?.Dispose();
            connection = null;
        }
        held = connection;
        return problem;
    }

    /// <param name="connect">Tries the X server named by DISPLAY and OpenGL on it; null when both answer, else why not.</param>
    public static string? Problem(Func<string, string?> environment, bool isLinux, Func<string?> connect)
    {
        if (!isLinux)
        {
            return null;
        }
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The raylib build speaks X11 only; a Wayland desktop serves it through XWayland, which sets DISPLAY.
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display found (is DISPLAY set?)"
                : "no X11 display found (DISPLAY is not set; is XWayland running?)";
        }
        return connect();
    }
}
