namespace Tapeline.Engine;

/// <summary>Size of the surface the game is shown on, in pixels; the host keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;
}
