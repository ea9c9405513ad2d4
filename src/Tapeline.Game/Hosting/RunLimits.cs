namespace Tapeline.Game.Hosting;

/// <summary>
/// The longest run the game takes on, from --seconds or a recording's frame count: 116 days of
/// game time, far past any soak, and short of a number that would run for ever.
/// </summary>
public static class RunLimits
{
    public const double MaxSeconds = 10_000_000;

    public const long MaxFrames = (long)(MaxSeconds * 60);

    /// <summary>A screen side a recording may name: a pixel up to past any monitor made.</summary>
    public const int MaxScreenSide = 16384;

    /// <summary>A recorded frame's length: the window never steps more than this in one frame.</summary>
    public const float MaxFrameSeconds = 10f;
}
