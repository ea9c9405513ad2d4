namespace Tapeline.Desktop.Input;

/// <summary>
/// A held key or stick as a stream of steps: one when it goes down, then after a pause one every
/// short while, as a text field repeats a held arrow.
/// </summary>
public struct HeldRepeat
{
    public const float FirstDelay = 0.4f;

    public const float Interval = 0.11f;

    private float _held;
    private float _next;
    private bool _down;

    /// <summary>
    /// Advances by <paramref name="seconds"/> of real time; true when a step falls due this frame.
    /// <paramref name="pressed"/> says the key went down since the last frame, held or not by now.
    /// </summary>
    public bool Step(bool down, float seconds, bool pressed = false)
    {
        if (!down)
        {
            _down = false;
            return pressed;
        }
        if (!_down || pressed)
        {
            _down = true;
            _held = 0f;
            _next = FirstDelay;
            return true;
        }
        _held += seconds;
        if (_held < _next)
        {
            return false;
        }
        _next += Interval;
        // A long stall gives one step, not a burst.
        if (_next < _held)
        {
            _next = _held + Interval;
        }
        return true;
    }
}
