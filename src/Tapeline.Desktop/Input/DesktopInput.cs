using System.Numerics;
using Raylib_cs;
using Tapeline.Engine.UI;
using Tapeline.Game.Hosting;

namespace Tapeline.Desktop.Input;

/// <summary>
/// Feeds the window's mouse, touch, keyboard and gamepad to the host once a frame, all through
/// the host's own doors (so a recording holds every bit of it):
/// <list type="bullet">
/// <item>the left button or a touch is touch 0; so are Space and the gamepad's A while a run is on;</item>
/// <item>arrows, Tab and Shift+Tab (the d-pad, the left stick) move the focus, held ones repeat;</item>
/// <item>Enter presses the focused button, and so do Space and A when no run is on: the press is a
/// touch at the button's centre, held while the key is, so it clicks exactly as the mouse would;</item>
/// <item>Esc and B press the screen's back button, or with none toggle the pause menu (not over a result panel); Start toggles it;</item>
/// <item>moving the mouse or clicking hides the focus;</item>
/// <item>any other key or mouse button counts for any-input-held.</item>
/// </list>
/// </summary>
public sealed class DesktopInput
{
    private static readonly KeyboardKey[] Keys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).Distinct().ToArray();

    /// <summary>How far the left stick must lean to count as a d-pad press.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Mouse travel, in pixels, that hands the screen back to the pointer.</summary>
    private const float MouseWake = 3f;

    private readonly IInputDevices _devices;
    private readonly ShellKeyFilter _filter = new();
    private readonly List<KeyboardKey> _down = new();
    private readonly HeldRepeat[] _moves = new HeldRepeat[6];
    private PressKey? _pressing;
    private PressKey _was;
    private bool _spaceTouch;
    private bool _padTouch;
    private bool _mouseWasDown;
    private Vector2? _mouseAnchor;
    private bool _mouseMoved;
    private bool _swallow;

    public DesktopInput(IInputDevices devices) => _devices = devices;

    /// <summary>The keys and buttons that press or go back, tracked for their edges.</summary>
    [Flags]
    private enum PressKey
    {
        None = 0,
        Enter = 1,
        Space = 2,
        PadA = 4,
        Escape = 8,
        PadB = 16,
        PadStart = 32,
    }

    /// <summary>Only the window size: the built-in player owns touch 0.</summary>
    public static void FeedScreen(GameHost host) => host.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Something was pressed, held or moved in the last <see cref="Feed"/> or <see cref="Watch"/>.</summary>
    public bool SawInput { get; private set; }

    /// <summary>
    /// Reads the devices without feeding anyone (while the attract demo plays) and, from now on,
    /// ignores whatever is held until it is let go, so the key that ended the demo does nothing more.
    /// </summary>
    public void Watch()
    {
        var held = Read();
        _swallow = true;
        _was = held;
        _spaceTouch = false;
        _padTouch = false;
        _pressing = null;
    }

    /// <summary>
    /// The built-in player's window: it makes the run's input itself, so the keys only pause, by
    /// the player's own rules: Start toggles the pause menu, Esc and B pause a run or resume a
    /// pause and over a result panel do nothing.
    /// </summary>
    public void FeedAutoplay(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.SetScreenSize(_devices.ScreenWidth, _devices.ScreenHeight);
        var held = Read();
        var pressed = (held & ~_was) | Tapped();
        _was = held;
        if ((pressed & PressKey.PadStart) != 0 || ((pressed & (PressKey.Escape | PressKey.PadB)) != 0 && host.BackPauses))
        {
            host.TogglePause();
        }
    }

    public void Feed(GameHost host, float realSeconds)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.SetScreenSize(_devices.ScreenWidth, _devices.ScreenHeight);
        var held = Read();
        bool touch = _devices.TouchCount > 0;
        bool mouse = _devices.IsMouseButtonDown(MouseButton.Left);
        Vector2 pointer = touch ? _devices.TouchPosition : _devices.MousePosition;
        if (_swallow)
        {
            _swallow = held != PressKey.None || touch || mouse || _down.Count > 0;
            _was = held;
            host.SetPointerPosition(pointer);
            host.SetPointer(false);
            host.SetKeyHeld(false);
            return;
        }
        var pressed = (held & ~_was) | Tapped();
        _was = held;

        MoveFocus(host, realSeconds);
        bool letGo = false;
        if (_pressing is { } key)
        {
            // A press of the focus holds touch 0 at the button until its key is let go, and lets
            // go there too: the pointer comes back on the next frame.
            if ((held & key) == 0)
            {
                host.SetPointer(false);
                _pressing = null;
                letGo = true;
            }
        }
        else
        {
            StartPress(host, pressed, pointerBusy: touch || mouse || _spaceTouch || _padTouch);
        }
        if (_pressing is null && !letGo)
        {
            // A tap shorter than a frame still touches for one frame.
            _spaceTouch &= ((held | pressed) & PressKey.Space) != 0;
            _padTouch &= ((held | pressed) & PressKey.PadA) != 0;
            host.SetPointerPosition(pointer);
            host.SetPointer(touch || mouse || _spaceTouch || _padTouch);
            if ((_mouseMoved || touch || (mouse && !_mouseWasDown)) && host.World.Ui.Focus.Visible)
            {
                // The pointer took over: the focus ring goes until the next key.
                host.HideFocus();
            }
        }
        _mouseWasDown = mouse;
        bool otherButton = _devices.IsMouseButtonDown(MouseButton.Right) || _devices.IsMouseButtonDown(MouseButton.Middle);
        host.SetKeyHeld(_filter.GameKeyHeld(_down) || otherButton);
    }

    private void StartPress(GameHost host, PressKey pressed, bool pointerBusy)
    {
        if ((pressed & PressKey.PadStart) != 0)
        {
            host.TogglePause();
            return;
        }
        if ((pressed & (PressKey.Escape | PressKey.PadB)) != 0)
        {
            if (host.BackPoint() is not { } back)
            {
                if (host.BackPauses)
                {
                    host.TogglePause();
                }
            }
            else if (!pointerBusy)
            {
                Hold(host, back, pressed & (PressKey.Escape | PressKey.PadB));
            }
            return;
        }
        bool enter = (pressed & PressKey.Enter) != 0 && !_devices.IsKeyDown(KeyboardKey.LeftAlt) && !_devices.IsKeyDown(KeyboardKey.RightAlt);
        bool space = (pressed & PressKey.Space) != 0;
        bool padA = (pressed & PressKey.PadA) != 0;
        if (!(enter || space || padA))
        {
            return;
        }
        bool playing = host.TouchPlaysTheRun;
        if (playing)
        {
            // During a run Space and A are the finger on the screen.
            _spaceTouch |= space;
            _padTouch |= padA;
        }
        // Enter during a run presses only a focus the player has brought up, never the pause button by surprise.
        PressKey? key = enter && (!playing || host.World.Ui.Focus.Visible) ? PressKey.Enter
            : space && !playing ? PressKey.Space
            : padA && !playing ? PressKey.PadA
            : null;
        if (key is { } k && !pointerBusy && host.PressFocus() is { } at)
        {
            Hold(host, at, k);
        }
    }

    private void Hold(GameHost host, Vector2 at, PressKey key)
    {
        host.SetPointerPosition(at);
        host.SetPointer(true);
        _pressing = key;
    }

    private void MoveFocus(GameHost host, float seconds)
    {
        bool pad = _devices.HasGamepad;
        float x = pad ? _devices.GamepadAxis(GamepadAxis.LeftX) : 0f;
        float y = pad ? _devices.GamepadAxis(GamepadAxis.LeftY) : 0f;
        bool shift = _devices.IsKeyDown(KeyboardKey.LeftShift) || _devices.IsKeyDown(KeyboardKey.RightShift);
        Span<bool> down =
        [
            _devices.IsKeyDown(KeyboardKey.Up) || Pad(pad, GamepadButton.LeftFaceUp) || y < -StickThreshold,
            _devices.IsKeyDown(KeyboardKey.Down) || Pad(pad, GamepadButton.LeftFaceDown) || y > StickThreshold,
            _devices.IsKeyDown(KeyboardKey.Left) || Pad(pad, GamepadButton.LeftFaceLeft) || x < -StickThreshold,
            _devices.IsKeyDown(KeyboardKey.Right) || Pad(pad, GamepadButton.LeftFaceRight) || x > StickThreshold,
            _devices.IsKeyDown(KeyboardKey.Tab) && !shift,
            _devices.IsKeyDown(KeyboardKey.Tab) && shift,
        ];
        bool tab = _devices.IsKeyPressed(KeyboardKey.Tab);
        Span<bool> pressed =
        [
            _devices.IsKeyPressed(KeyboardKey.Up) || PadPressed(pad, GamepadButton.LeftFaceUp),
            _devices.IsKeyPressed(KeyboardKey.Down) || PadPressed(pad, GamepadButton.LeftFaceDown),
            _devices.IsKeyPressed(KeyboardKey.Left) || PadPressed(pad, GamepadButton.LeftFaceLeft),
            _devices.IsKeyPressed(KeyboardKey.Right) || PadPressed(pad, GamepadButton.LeftFaceRight),
            tab && !shift,
            tab && shift,
        ];
        for (int i = 0; i < _moves.Length; i++)
        {
            if (_moves[i].Step(down[i], seconds, pressed[i]))
            {
                host.MoveFocus((FocusMove)i);
            }
        }
    }

    private bool Pad(bool pad, GamepadButton button) => pad && _devices.IsGamepadButtonDown(button);

    private bool PadPressed(bool pad, GamepadButton button) => pad && _devices.IsGamepadButtonPressed(button);

    /// <summary>Press keys that went down since the last frame even though they are up again already.</summary>
    private PressKey Tapped()
    {
        bool pad = _devices.HasGamepad;
        var tapped = PressKey.None;
        if (_devices.IsKeyPressed(KeyboardKey.Enter) || _devices.IsKeyPressed(KeyboardKey.KpEnter))
        {
            tapped |= PressKey.Enter;
        }
        if (_devices.IsKeyPressed(KeyboardKey.Space))
        {
            tapped |= PressKey.Space;
        }
        if (_devices.IsKeyPressed(KeyboardKey.Escape))
        {
            tapped |= PressKey.Escape;
        }
        if (PadPressed(pad, GamepadButton.RightFaceDown))
        {
            tapped |= PressKey.PadA;
        }
        if (PadPressed(pad, GamepadButton.RightFaceRight))
        {
            tapped |= PressKey.PadB;
        }
        if (PadPressed(pad, GamepadButton.MiddleRight))
        {
            tapped |= PressKey.PadStart;
        }
        return tapped;
    }

    /// <summary>Reads every key into <see cref="_down"/> and returns the press keys held; notes whether anything at all was used.</summary>
    private PressKey Read()
    {
        _devices.BeginFrame();
        _down.Clear();
        foreach (var key in Keys)
        {
            if (_devices.IsKeyDown(key))
            {
                _down.Add(key);
            }
        }
        bool pad = _devices.HasGamepad;
        var held = PressKey.None;
        if (_devices.IsKeyDown(KeyboardKey.Enter) || _devices.IsKeyDown(KeyboardKey.KpEnter))
        {
            held |= PressKey.Enter;
        }
        if (_devices.IsKeyDown(KeyboardKey.Space))
        {
            held |= PressKey.Space;
        }
        if (_devices.IsKeyDown(KeyboardKey.Escape))
        {
            held |= PressKey.Escape;
        }
        if (Pad(pad, GamepadButton.RightFaceDown))
        {
            held |= PressKey.PadA;
        }
        if (Pad(pad, GamepadButton.RightFaceRight))
        {
            held |= PressKey.PadB;
        }
        if (Pad(pad, GamepadButton.MiddleRight))
        {
            held |= PressKey.PadStart;
        }
        // Measured from where the mouse last counted as moved, so a slow drift adds up too.
        var mouse = _devices.MousePosition;
        _mouseMoved = _mouseAnchor is { } anchor && Vector2.Distance(anchor, mouse) > MouseWake;
        if (_mouseMoved || _mouseAnchor is null)
        {
            _mouseAnchor = mouse;
        }
        bool tapped = _devices.AnyKeyPressed || _devices.IsMouseButtonPressed(MouseButton.Left) || _devices.IsMouseButtonPressed(MouseButton.Right);
        SawInput = tapped || _down.Count > 0 || held != PressKey.None || _mouseMoved || _devices.TouchCount > 0
            || _devices.IsMouseButtonDown(MouseButton.Left) || _devices.IsMouseButtonDown(MouseButton.Right) || _devices.IsMouseButtonDown(MouseButton.Middle)
            || (pad && PadInUse());
        return held;
    }

    private bool PadInUse()
    {
        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            if (button != GamepadButton.Unknown && _devices.IsGamepadButtonDown(button))
            {
                return true;
            }
        }
        return MathF.Abs(_devices.GamepadAxis(GamepadAxis.LeftX)) > StickThreshold || MathF.Abs(_devices.GamepadAxis(GamepadAxis.LeftY)) > StickThreshold
            || MathF.Abs(_devices.GamepadAxis(GamepadAxis.RightX)) > StickThreshold || MathF.Abs(_devices.GamepadAxis(GamepadAxis.RightY)) > StickThreshold;
    }
}
