using System.Text.Json.Serialization;

namespace Tapeline.Desktop.Window;

/// <summary>The window as the player left it: windowed size and place, and whether it was fullscreen.</summary>
public sealed record WindowSettings
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumSide = 200;
    public const int MaximumSide = 16384;

    public static WindowSettings Default { get; } = new();

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Top-left corner on the desktop; null lets the system place the window.</summary>
    public int? X { get; init; }

    public int? Y { get; init; }

    public bool Fullscreen { get; init; }

    [JsonIgnore]
    public bool HasUsableSize =>
        Width is >= MinimumSide and <= MaximumSide && Height is >= MinimumSide and <= MaximumSide;
}
