namespace Tapeline.Game.Autoplay;

/// <summary>What a stretch of track means to a tape piece landing on it.</summary>
internal enum SpanKind : byte
{
    /// <summary>A box that scores in this scene.</summary>
    Score,

    /// <summary>An obstacle or wrong box: no piece may land here.</summary>
    Hazard,

    /// <summary>A "Start" marker: the perfect window should meet it.</summary>
    Marker,
}
