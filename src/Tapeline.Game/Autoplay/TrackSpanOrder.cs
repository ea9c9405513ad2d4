namespace Tapeline.Game.Autoplay;

/// <summary>Sorts spans by their start, so look-ups can stop at the first span past the query.</summary>
internal sealed class TrackSpanOrder : IComparer<TrackSpan>
{
    public static readonly TrackSpanOrder Instance = new();

    public int Compare(TrackSpan x, TrackSpan y) => x.Z0.CompareTo(y.Z0);
}
