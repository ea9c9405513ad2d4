using System.Numerics;
using Raylib_cs;

namespace Tapeline.Desktop.Window;

/// <summary>
/// The raylib window: opened at the remembered size and place, resizable, fullscreen on F11
/// or Alt+Enter (borderless, so the desktop's video mode never changes). Esc does not close
/// it; the game gets it as its back key (which pauses where there is nothing to go back from).
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Tapeline";

    private WindowSettings _windowed;

    private GameWindow(WindowSettings settings, string? renderer, bool msaa)
    {
        _windowed = settings with { Fullscreen = false };
        Renderer = renderer;
        Msaa = msaa;
    }

    /// <summary>The OpenGL renderer's name, when it could be read.</summary>
    public string? Renderer { get; }

    public bool Msaa { get; }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>Opens the window, or returns null when raylib could not (its reason is in the log).</summary>
    public static GameWindow? Open(WindowSettings settings, bool msaa)
    {
        Raylib.SetConfigFlags(msaa ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        // The monitors are known only once the window is open: a size larger than the default one
        // opens at the default and is fitted to the screen just after, never drawn at full size.
        bool small = settings.Width <= WindowSettings.DefaultWidth && settings.Height <= WindowSettings.DefaultHeight;
        Raylib.InitWindow(small ? settings.Width : WindowSettings.DefaultWidth, small ? settings.Height : WindowSettings.DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            return null;
        }
        // Esc belongs to the game (pause), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(WindowSettings.MinimumSide, WindowSettings.MinimumSide);
        int? placed = settings.X is int sx && settings.Y is int sy ? MonitorUnder(sx, sy, settings.Width, settings.Height) : null;
        int monitor = placed ?? Raylib.GetCurrentMonitor();
        Vector2 area = Raylib.GetMonitorPosition(monitor);
        // A place on no monitor (one that is gone) is dropped: the system places the window.
        var fitted = (placed is null ? settings with { X = null, Y = null } : settings)
            .FitTo((int)area.X, (int)area.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted.Width != Raylib.GetScreenWidth() || fitted.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        }
        var window = new GameWindow(fitted, GlRenderer.Name(), msaa);
        if (fitted.X is int x && fitted.Y is int y)
        {
            Raylib.SetWindowPosition(x, y);
        }
        if (settings.Fullscreen)
        {
            window.ToggleFullscreen();
        }
        return window;
    }

    /// <summary>True on the frame F11 or Alt+Enter goes down.</summary>
    public static bool FullscreenShortcutPressed()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        return Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enter);
    }

    /// <summary>Remembers the windowed size and place each frame, so leaving fullscreen and the next start find them.</summary>
    public void Track()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized())
        {
            return;
        }
        Vector2 at = Raylib.GetWindowPosition();
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        // A new record only when the window moved or changed size: this runs every frame.
        if (width != _windowed.Width || height != _windowed.Height || (int)at.X != _windowed.X || (int)at.Y != _windowed.Y)
        {
            _windowed = _windowed with { Width = width, Height = height, X = (int)at.X, Y = (int)at.Y };
        }
    }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>What window.json should hold now.</summary>
    public WindowSettings Settings() => _windowed with { Fullscreen = IsFullscreen };

    public void Dispose() => Raylib.CloseWindow();

    /// <summary>The monitor a window saved at this place shows on, or null when it is on none.</summary>
    private static int? MonitorUnder(int x, int y, int width, int height)
    {
        // A place saved on a monitor that is gone would open the window out of sight.
        const int visible = 64;
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 m = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i);
            int h = Raylib.GetMonitorHeight(i);
            bool overlapsX = x + width - visible >= m.X && x + visible <= m.X + w;
            bool overlapsY = y >= m.Y && y + visible <= m.Y + h;
            if (overlapsX && overlapsY)
            {
                return i;
            }
        }
        return null;
    }
}
