using Raylib_cs;
using Tapeline.Game.Hosting;

namespace Tapeline.Desktop.Input;

/// <summary>
/// Feeds the window's mouse, touch and keyboard to the engine once a frame: the left button,
/// a touch or Space is touch 0; any other key or mouse button counts for any-input-held.
/// </summary>
public sealed class DesktopInput
{
    private static readonly KeyboardKey[] Keys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).Distinct().ToArray();

    private readonly ShellKeyFilter _filter = new();
    private readonly List<KeyboardKey> _down = new();

    /// <summary>Only the window size: the built-in player owns touch 0.</summary>
    public static void FeedScreen(GameHost host) => host.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Feed(GameHost host)
    {
        FeedScreen(host);

        bool touch = Raylib.GetTouchPointCount() > 0;
        bool mouse = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool space = Raylib.IsKeyDown(KeyboardKey.Space);
        host.SetPointerPosition(touch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition());
        host.SetPointer(touch || mouse || space);

        _down.Clear();
        foreach (var key in Keys)
        {
            if (Raylib.IsKeyDown(key))
            {
                _down.Add(key);
            }
        }
        bool otherButton = Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonDown(MouseButton.Middle);
        host.SetKeyHeld(_filter.GameKeyHeld(_down) || otherButton);
    }
}
