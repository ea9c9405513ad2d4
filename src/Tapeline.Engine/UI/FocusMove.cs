namespace Tapeline.Engine.UI;

/// <summary>A step of the keyboard or gamepad focus: towards a side, or on in reading order.</summary>
public enum FocusMove
{
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
}
