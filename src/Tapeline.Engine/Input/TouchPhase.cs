namespace Tapeline.Engine;

/// <summary>Phase of the first touch in the current frame.</summary>
public enum TouchPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,
}
