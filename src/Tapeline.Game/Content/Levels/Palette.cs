using Tapeline.Engine;

namespace Tapeline.Game.Content.Levels;

/// <summary>A level's colours: sky choices for the camera, the track and the boxes.</summary>
public sealed record Palette(string Name, Color[] Sky, Color Track, Color TrackEdge, Color Box, Color BoxTrim);
