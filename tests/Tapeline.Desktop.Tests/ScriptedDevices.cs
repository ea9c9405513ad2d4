/*
 * Stands in for the real input devices by answering each query from sets and properties that the
 * test fills in. Nothing here changes by itself: BeginFrame is empty, so a held or tapped key
 * stays so until the test removes it. Presses come from Tapped alone, while mouse and gamepad
 * buttons can be held but never report a press.
 */
using System.Numerics;
using Raylib_cs;
using Tapeline.Desktop.Input;

namespace Tapeline.Desktop.Tests;

/// <summary>Keyboard, mouse and gamepad states a test sets frame by frame.</summary>
internal sealed class ScriptedDevices : IInputDevices
{
    public HashSet<KeyboardKey> Keys { get; } = new();

    /// <summary>Keys that went down and up again within the coming frame.</summary>
    public HashSet<KeyboardKey> Tapped { get; } = new();

    public HashSet<MouseButton> Buttons { get; } = new();

    public HashSet<GamepadButton> Pad { get; } = new();

    public Dictionary<GamepadAxis, float> Axes { get; } = new();

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    public Vector2 MousePosition { get; set; } = new(20, 20);

    public int TouchCount { get; set; }

    public Vector2 TouchPosition { get; set; }

    public bool HasGamepad { get; set; }

    public bool IsKeyDown(KeyboardKey key) => Keys.Contains(key);

    /// <summary>
    /// A key in Keys alone is down but not pressed; a test that wants both adds it to both sets.
    /// </summary>
    public bool IsKeyPressed(KeyboardKey key) => Tapped.Contains(key);

    public bool IsGamepadButtonPressed(GamepadButton button) => false;

    public bool AnyKeyPressed => Tapped.Count > 0;

    public void BeginFrame()
    {
    }

    public bool IsMouseButtonDown(MouseButton button) => Buttons.Contains(button);

    public bool IsMouseButtonPressed(MouseButton button) => false;

    /// <summary>
    /// Pad and Axes count only while HasGamepad is true, so they can be filled before the pad is
    /// plugged in.
    /// </summary>
    public bool IsGamepadButtonDown(GamepadButton button) => HasGamepad && Pad.Contains(button);

    public float GamepadAxis(GamepadAxis axis) => HasGamepad && Axes.TryGetValue(axis, out float v) ? v : 0f;
}
