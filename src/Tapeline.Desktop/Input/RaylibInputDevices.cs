using System.Numerics;
using Raylib_cs;

namespace Tapeline.Desktop.Input;

/// <summary>
/// The window's devices as raylib reads them, once a frame. A key pressed and let go within one
/// frame (a quick tap on a slow frame) never shows as down, so the frame's presses are also
/// taken from raylib's queue of pressed keys.
/// </summary>
public sealed class RaylibInputDevices : IInputDevices
{
    private readonly HashSet<KeyboardKey> _pressed = new();

    /// <summary>Gamepad slots raylib keeps.</summary>
    private const int Slots = 4;

    private int _pad = -1;

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public void BeginFrame()
    {
        _pressed.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            _pressed.Add((KeyboardKey)key);
        }
    }

    public bool IsKeyPressed(KeyboardKey key) => _pressed.Contains(key) || Raylib.IsKeyPressed(key);

    public bool AnyKeyPressed => _pressed.Count > 0;

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsMouseButtonPressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public int TouchCount => Raylib.GetTouchPointCount();

    public Vector2 TouchPosition => Raylib.GetTouchPosition(0);

    public bool HasGamepad
    {
        get
        {
            if (_pad >= 0 && Raylib.IsGamepadAvailable(_pad))
            {
                return true;
            }
            _pad = -1;
            for (int i = 0; i < Slots; i++)
            {
                if (Raylib.IsGamepadAvailable(i))
                {
                    _pad = i;
                    return true;
                }
            }
            return false;
        }
    }

    public bool IsGamepadButtonDown(GamepadButton button) => _pad >= 0 && Raylib.IsGamepadButtonDown(_pad, button);

    public bool IsGamepadButtonPressed(GamepadButton button) => _pad >= 0 && Raylib.IsGamepadButtonPressed(_pad, button);

    public float GamepadAxis(GamepadAxis axis) => _pad >= 0 ? Raylib.GetGamepadAxisMovement(_pad, axis) : 0f;
}
