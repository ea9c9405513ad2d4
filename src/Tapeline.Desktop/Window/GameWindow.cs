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
        Raylib.InitWindow(settings.Width, settings.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            return null;
        }
        // Esc belongs to the game (pause), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(WindowSettings.MinimumSide, WindowSettings.MinimumSide);
        var window = new GameWindow(settings, GlRenderer.Name(), msaa);
        if (settings.X is int x && settings.Y is int y && OnSomeMonitor(x, y, settings.Width, settings.Height))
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

    public static bool PauseShortcutPressed() => Raylib.IsKeyPressed(KeyboardKey.Escape);

    /// <summary>Remembers the windowed size and place each frame, so leaving fullscreen and the next start find them.</summary>
    public void Track()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized())
        {
            return;
        }
        Vector2 at = Raylib.GetWindowPosition();
        _windowed = _windowed with
        {
            Width = Raylib.GetScreenWidth(),
            Height = Raylib.GetScreenHeight(),
            X = (int)at.X,
            Y = (int)at.Y,
        };
    }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>What window.json should hold now.</summary>
    public WindowSettings Settings() => _windowed with { Fullscreen = IsFullscreen };

    public void Dispose() => Raylib.CloseWindow();

    private static bool OnSomeMonitor(int x, int y, int width, int height)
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
                return true;
            }
        }
        return false;
    }
}
