using Tapeline.Engine;

namespace Tapeline.Game.Content.Track;

/// <summary>A track's piece templates by kind: plain box pieces, pieces with an obstacle, and the wrong-box piece.</summary>
public sealed record TrackTemplates(IReadOnlyList<GameObject> Plain, IReadOnlyList<GameObject> Obstacles, GameObject Wrong);
