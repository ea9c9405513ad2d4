using Tapeline.Engine;

namespace Tapeline.Game.Content.Levels;

/// <summary>A level's colours: sky choices for the camera, the track and the boxes, and the land around the track.</summary>
public sealed record Palette(string Name, Color[] Sky, Color Track, Color TrackEdge, Color Box, Color BoxTrim)
{
    /// <summary>The ground the track runs over, out to the horizon.</summary>
    public Color Ground { get; init; } = Color.FromHex(0x9BC48A);

    /// <summary>Tree tops and bushes beside the track.</summary>
    public Color Foliage { get; init; } = Color.FromHex(0x5FA35A);

    /// <summary>The giant tape rolls lying beside the track.</summary>
    public Color Accent { get; init; } = Color.FromHex(0x4FC3F7);

    /// <summary>The far hills, before the fog takes them.</summary>
    public Color Hills { get; init; } = Color.FromHex(0x86B07A);
}
