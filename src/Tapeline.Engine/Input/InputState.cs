using System.Numerics;

namespace Tapeline.Engine;

/// <summary>
/// Touch 0 and the any-input-held query, sampled once at the start of each frame; changes the
/// host reports during a frame show from the next one. Presses and releases are queued and
/// taken one per frame, so a click shorter than a frame still shows Began on one frame and
/// Ended on the next (and two quick taps show as two).
/// </summary>
public sealed class InputState
{
    private readonly Queue<bool> _pointerChanges = new();
    private bool _rawDown;
    private bool _wasDown;
    private bool _down;
    private bool _keyHeld;
    private bool _rawKeyHeld;
    private Vector2 _rawPosition;
    private Vector2 _lastPosition;

    /// <summary>Number of touches this frame; a touch that ended this frame still counts.</summary>
    public int TouchCount { get; private set; }

    /// <summary>Began on the frame a press shows, Ended on the frame its release shows, Moved when the pointer went more than half a pixel since last frame, else Stationary; None while up.</summary>
    public TouchPhase Touch0Phase { get; private set; }

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while a mouse button, a key or a touch is down.</summary>
    public bool AnyInputHeld => _down || _keyHeld;

    public bool PointerDown => _down;

    /// <summary>Host side: touch 0 (mouse button, finger or Space) went down or up.</summary>
    public void SetPointer(bool down)
    {
        if (down != _rawDown)
        {
            _rawDown = down;
            _pointerChanges.Enqueue(down);
        }
    }

    public void SetPointerPosition(Vector2 position) => _rawPosition = position;

    /// <summary>Host side: some other key or button is held (counts for any-input-held only).</summary>
    public void SetKeyHeld(bool held) => _rawKeyHeld = held;

    internal void BeginFrame()
    {
        _wasDown = _down;
        if (_pointerChanges.Count > 0)
        {
            _down = _pointerChanges.Dequeue();
        }
        _keyHeld = _rawKeyHeld;
        PointerPosition = _rawPosition;
        if (_down && !_wasDown)
        {
            Touch0Phase = TouchPhase.Began;
        }
        else if (!_down && _wasDown)
        {
            Touch0Phase = TouchPhase.Ended;
        }
        else if (_down)
        {
            Touch0Phase = Vector2.DistanceSquared(_lastPosition, PointerPosition) > 0.25f ? TouchPhase.Moved : TouchPhase.Stationary;
        }
        else
        {
            Touch0Phase = TouchPhase.None;
        }
        TouchCount = _down || Touch0Phase == TouchPhase.Ended ? 1 : 0;
        _lastPosition = PointerPosition;
    }
}
