namespace Tapeline.Game.Autoplay;

/// <summary>One collider of the track as the autoplayer sees it: its extent along z and its meaning.</summary>
internal readonly record struct TrackSpan(float Z0, float Z1, SpanKind Kind);
