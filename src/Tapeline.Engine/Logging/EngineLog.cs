namespace Tapeline.Engine;

/// <summary>
/// The game's log. Lines are kept for the host (tests read them) up to a bound, and handed
/// to <see cref="Written"/> subscribers, which the desktop host sends to its log file.
/// </summary>
public sealed class EngineLog
{
    /// <summary>Lines kept in memory; older ones are dropped so a long run cannot grow without end.</summary>
    public const int Capacity = 100_000;

    // Room for a few minutes of play up front (some rules log every few frames), so the list
    // grows rarely; 64 KB stays clear of the large-object heap.
    private readonly List<LogLine> _lines = new(4096);

    // The sinks as an array, rebuilt when one is added or removed: a line is written often
    // (some every few frames), a sink changes rarely, and a delegate's invocation list is a
    // new array each time it is asked for.
    private Action<LogLine>[] _sinks = Array.Empty<Action<LogLine>>();

    public IReadOnlyList<LogLine> Lines => _lines;

    public event Action<LogLine>? Written
    {
        add
        {
            if (value is not null)
            {
                _sinks = [.. _sinks, value];
            }
        }
        remove
        {
            int i = Array.LastIndexOf(_sinks, value);
            if (i >= 0)
            {
                _sinks = [.. _sinks[..i], .. _sinks[(i + 1)..]];
            }
        }
    }

    /// <summary>A line of the rules' own chatter: seen by tests and listeners like any other, left out of the log file unless asked for.</summary>
    public void Debug(string text) => Add(new LogLine(LogLevel.Debug, text));

    public void Info(string text) => Add(new LogLine(LogLevel.Normal, text));

    public void Error(string text) => Add(new LogLine(LogLevel.Error, text));

    public int Count(string text)
    {
        int n = 0;
        foreach (var l in _lines)
        {
            if (l.Text == text)
            {
                n++;
            }
        }
        return n;
    }

    public bool Contains(string text) => Count(text) > 0;

    public void Clear() => _lines.Clear();

    private void Add(LogLine line)
    {
        Keep(line);
        // A broken sink (a full disk) must neither lose the line nor silence the other sinks.
        foreach (var sink in _sinks)
        {
            try
            {
                sink(line);
            }
            catch (Exception e)
            {
                Keep(new LogLine(LogLevel.Error, $"A log sink failed: {e.GetType().Name}: {e.Message}"));
            }
        }
    }

    private void Keep(LogLine line)
    {
        if (_lines.Count >= Capacity)
        {
            _lines.RemoveRange(0, Capacity / 2);
        }
        _lines.Add(line);
    }
}
