using System.Globalization;

namespace Tapeline.Desktop.App;

/// <summary>
/// Frame durations of a window run, kept in a fixed buffer (the last ten minutes at 60 fps) so
/// recording costs nothing per frame; the log gets the median, 99th percentile and maximum at
/// the end, and the worst frame after the first (the first frame pays for opening everything).
/// </summary>
public sealed class FrameTimes
{
    private readonly float[] _seconds = new float[36_000];
    private int _count;
    private int _next;
    private long _recorded;
    private float _worstAfterFirst;
    private long _worstAfterFirstAt;
    private readonly List<(long Frame, float Seconds)> _slow = new(SlowKept);

    /// <summary>How many frames over <see cref="SlowSeconds"/> the summary names.</summary>
    public const int SlowKept = 12;

    public const float SlowSeconds = 0.033f;

    public int Count => _count;

    /// <summary>The longest frame after the first one of the run, in seconds.</summary>
    public float WorstAfterFirst => _worstAfterFirst;

    /// <summary>The 1-based number of that frame.</summary>
    public long WorstAfterFirstFrame => _worstAfterFirstAt;

    public void Record(float seconds)
    {
        _seconds[_next] = seconds;
        _next = (_next + 1) % _seconds.Length;
        _count = Math.Min(_count + 1, _seconds.Length);
        _recorded++;
        if (_recorded > 1 && seconds > _worstAfterFirst)
        {
            _worstAfterFirst = seconds;
            _worstAfterFirstAt = _recorded;
        }
        if (_recorded > 1 && seconds > SlowSeconds && _slow.Count < SlowKept)
        {
            _slow.Add((_recorded, seconds));
        }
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

    /// <summary>Frames after the first that took longer than <paramref name="seconds"/>.</summary>
    public int CountOver(float seconds)
    {
        int n = 0;
        long first = _recorded - _count;
        for (int i = 0; i < _count; i++)
        {
            // The oldest kept frame sits at _next once the buffer has wrapped.
            int at = _count == _seconds.Length ? (_next + i) % _seconds.Length : i;
            if (first + i > 0 && _seconds[at] > seconds)
            {
                n++;
            }
        }
        return n;
    }

    public string Summary(string what)
    {
        var line = string.Format(CultureInfo.InvariantCulture,
            "{0}: median {1:F2} ms, 99th percentile {2:F2} ms, max {3:F2} ms over {4} frames; worst after the first {5:F2} ms (frame {6}), {7} frames after the first over 33 ms",
            what, Percentile(50) * 1000, Percentile(99) * 1000, Percentile(100) * 1000, _count, _worstAfterFirst * 1000, _worstAfterFirstAt, CountOver(SlowSeconds));
        if (_slow.Count == 0)
        {
            return line;
        }
        return line + " (" + string.Join(", ", _slow.Select(s => string.Format(CultureInfo.InvariantCulture, "#{0} {1:F1} ms", s.Frame, s.Seconds * 1000))) + (_slow.Count == SlowKept ? ", ..." : "") + ")";
    }
}
