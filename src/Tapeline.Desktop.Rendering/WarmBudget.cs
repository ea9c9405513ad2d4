namespace Tapeline.Desktop.Rendering;

/// <summary>
/// How much of a frame a warming draw may spend. Off outside such a draw; while on, each
/// piece of drawing asks <see cref="Allows"/> first, and once the time is spent the rest is
/// skipped (and counted as skipped) until the next frame's call carries on.
/// </summary>
internal sealed class WarmBudget
{
    private long _until;
    private bool _on;

    /// <summary>Whether something was skipped since <see cref="Start"/>.</summary>
    public bool Skipped { get; private set; }

    public void Start(double milliseconds)
    {
        _on = true;
        Skipped = false;
        _until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(milliseconds * System.Diagnostics.Stopwatch.Frequency / 1000.0);
    }

    public void Stop() => _on = false;

    /// <summary>True unless a warming draw has spent its time (then it notes the skip).</summary>
    public bool Allows()
    {
        if (!_on || System.Diagnostics.Stopwatch.GetTimestamp() < _until)
        {
            return true;
        }
        Skipped = true;
        return false;
    }
}
