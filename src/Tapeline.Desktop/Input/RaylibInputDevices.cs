using System.Numerics;
using Raylib_cs;

namespace Tapeline.Desktop.Input;

/// <summary>The window's devices as raylib reads them, once a frame.</summary>
public sealed class RaylibInputDevices : IInputDevices
{
    /// <summary>Gamepad slots raylib keeps.</summary>
    private const int Slots = 4;

    private int _pad = -1;

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public bool TakeAnyKeyPressed()
    {
        bool any = false;
        while (Raylib.GetKeyPressed() != 0)
        {
            any = true;
        }
        return any;
    }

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
