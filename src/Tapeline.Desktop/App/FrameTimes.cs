using System.Globalization;

namespace Tapeline.Desktop.App;

/// <summary>
/// Frame durations of a window run, kept in a fixed buffer (the last ten minutes at 60 fps) so
/// recording costs nothing per frame; the log gets the median and 99th percentile at the end.
/// </summary>
public sealed class FrameTimes
{
    private readonly float[] _seconds = new float[36_000];
    private int _count;
    private int _next;

    public int Count => _count;

    public void Record(float seconds)
    {
        _seconds[_next] = seconds;
        _next = (_next + 1) % _seconds.Length;
        _count = Math.Min(_count + 1, _seconds.Length);
    }

    public double Percentile(double p)
    {
        if (_count == 0)
        {
            return 0;
        }
        var sorted = new float[_count];
        Array.Copy(_seconds, sorted, _count);
        Array.Sort(sorted);
        int index = (int)Math.Clamp(Math.Ceiling(p / 100.0 * _count) - 1, 0, _count - 1);
        return sorted[index];
    }

    public string Summary(string what) => string.Format(CultureInfo.InvariantCulture,
        "{0}: median {1:F2} ms, 99th percentile {2:F2} ms over {3} frames", what, Percentile(50) * 1000, Percentile(99) * 1000, _count);
}
