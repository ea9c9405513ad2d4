using Raylib_cs;

namespace Tapeline.Desktop.Input;

/// <summary>
/// Decides whether the keys held this frame count as the game's "any input held". Space is
/// touch 0 and the window's own shortcuts (F11, Alt+Enter, Esc, Alt and Super for the
/// desktop's shortcuts) never reach the game; an Enter that was part of Alt+Enter stays
/// swallowed until it is released, even if Alt goes up first.
/// </summary>
public sealed class ShellKeyFilter
{
    private bool _enterSwallowed;

    public static bool IsShellKey(KeyboardKey key) => key is
        KeyboardKey.Space or KeyboardKey.F11 or KeyboardKey.Escape or
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt or KeyboardKey.LeftSuper or KeyboardKey.RightSuper;

    public bool GameKeyHeld(IReadOnlyCollection<KeyboardKey> down)
    {
        bool alt = down.Contains(KeyboardKey.LeftAlt) || down.Contains(KeyboardKey.RightAlt);
        bool enter = down.Contains(KeyboardKey.Enter) || down.Contains(KeyboardKey.KpEnter);
        if (!enter)
        {
            _enterSwallowed = false;
        }
        else if (alt)
        {
            _enterSwallowed = true;
        }
        foreach (var key in down)
        {
            if (IsShellKey(key))
            {
                continue;
            }
            if (_enterSwallowed && key is (KeyboardKey.Enter or KeyboardKey.KpEnter))
            {
                continue;
            }
            return true;
        }
        return false;
    }
}
