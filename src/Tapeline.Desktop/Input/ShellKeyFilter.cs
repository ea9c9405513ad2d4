using Raylib_cs;

namespace Tapeline.Desktop.Input;

/// <summary>
/// Decides whether the keys held this frame count as the game's "any input held". Space is
/// touch 0; the keys that move and press the focus (arrows, Tab, Enter) and the window's own
/// shortcuts (F11, Alt+Enter, Esc, Alt and Super for the desktop's shortcuts) never reach the
/// game, so finding a button never lays tape.
/// </summary>
public sealed class ShellKeyFilter
{
    public static bool IsShellKey(KeyboardKey key) => key is
        KeyboardKey.Space or KeyboardKey.F11 or KeyboardKey.Escape or
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt or KeyboardKey.LeftSuper or KeyboardKey.RightSuper or
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Tab or
        KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.Left or KeyboardKey.Right;

    public bool GameKeyHeld(IReadOnlyCollection<KeyboardKey> down)
    {
        foreach (var key in down)
        {
            if (!IsShellKey(key))
            {
                return true;
            }
        }
        return false;
    }
}
