using System.Numerics;
using Raylib_cs;

namespace Tapeline.Desktop.Input;

/// <summary>
/// What the window's input devices say this frame: keyboard, mouse, touch and the first
/// gamepad. The window reads raylib; tests script the states.
/// </summary>
public interface IInputDevices
{
    /// <summary>Called once at the start of each frame's reading, before any other member.</summary>
    void BeginFrame();

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    bool IsKeyDown(KeyboardKey key);

    /// <summary>The key went down since the last frame, even if it is already up again (a quick tap on a slow frame).</summary>
    bool IsKeyPressed(KeyboardKey key);

    /// <summary>Some key went down since the last frame (a tap may be over already).</summary>
    bool AnyKeyPressed { get; }

    bool IsMouseButtonDown(MouseButton button);

    bool IsMouseButtonPressed(MouseButton button);

    Vector2 MousePosition { get; }

    int TouchCount { get; }

    /// <summary>Where the first touch is, when <see cref="TouchCount"/> is above 0.</summary>
    Vector2 TouchPosition { get; }

    /// <summary>A gamepad is connected; the first one found is the one read.</summary>
    bool HasGamepad { get; }

    bool IsGamepadButtonDown(GamepadButton button);

    bool IsGamepadButtonPressed(GamepadButton button);

    /// <summary>-1..1; the sticks' Y grows downwards.</summary>
    float GamepadAxis(GamepadAxis axis);
}
