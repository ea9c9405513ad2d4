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

    public WindowSettings()
    {
    }

    /// <summary>For window.json: a number the file leaves out keeps its default.</summary>
    [JsonConstructor]
    public WindowSettings(int width = DefaultWidth, int height = DefaultHeight, int? x = null, int? y = null, bool fullscreen = false)
    {
        Width = width;
        Height = height;
        X = x;
        Y = y;
        Fullscreen = fullscreen;
    }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Top-left corner on the desktop; null lets the system place the window.</summary>
    public int? X { get; init; }

    public int? Y { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>
    /// These settings made to fit a monitor whose area starts at (<paramref name="left"/>,
    /// <paramref name="top"/>): no side larger than the monitor's, and a remembered place moved so
    /// the whole window is on it. A window.json is the player's to edit: a window larger than
    /// the screen would draw, slowly, what nobody can see.
    /// </summary>
    public WindowSettings FitTo(int left, int top, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return this;
        }
        int width = Math.Min(Width, monitorWidth);
        int height = Math.Min(Height, monitorHeight);
        return this with
        {
            Width = width,
            Height = height,
            X = X is int x ? Math.Clamp(x, left, left + monitorWidth - width) : null,
            Y = Y is int y ? Math.Clamp(y, top, top + monitorHeight - height) : null,
        };
    }

    [JsonIgnore]
    public bool HasUsableSize =>
        Width is >= MinimumSide and <= MaximumSide && Height is >= MinimumSide and <= MaximumSide;
}
