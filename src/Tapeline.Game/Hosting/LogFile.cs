using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tapeline.Engine;

namespace Tapeline.Game.Hosting;

/// <summary>
/// Appends the game's log lines to "tapeline.log" in the data folder, one line each:
/// local time with offset, level, text. The file is kept bounded: past <see cref="MaxBytes"/>
/// it becomes "tapeline.log.1" (replacing the older one) and a new file starts. Error lines
/// reach the disk at once; ordinary lines at least once a second and on <see cref="Flush"/>.
/// Writing never throws into the game: after a failure the file is given up and
/// <see cref="Problem"/> says why.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "tapeline.log";

    public const long DefaultMaxBytes = 5L * 1024 * 1024;

    private static readonly Encoding Utf8 = new UTF8Encoding(false);
    private static readonly long FlushTicks = Stopwatch.Frequency;

    private readonly object _gate = new();
    private readonly Func<DateTimeOffset> _now;
    private StreamWriter? _writer;
    private long _length;
    private long _lastFlush;
    private EngineLog? _attached;

    private LogFile(string path, long maxBytes, Func<DateTimeOffset> now)
    {
        FilePath = path;
        MaxBytes = maxBytes;
        _now = now;
        _writer = OpenWriter(path, append: true, out _length);
        _lastFlush = Stopwatch.GetTimestamp();
    }

    public string FilePath { get; }

    public long MaxBytes { get; }

    /// <summary>Set once writing has failed; the file is no longer written.</summary>
    public string? Problem { get; private set; }

    /// <summary>Opens (appending) the log in the data folder; null with the reason when that is impossible.</summary>
    public static LogFile? TryOpen(string dataDirectory, out string? problem) =>
#pragma warning disable RS0030 // the host stamps log lines with the wall-clock time
        TryOpen(dataDirectory, DefaultMaxBytes, () => DateTimeOffset.Now, out problem);
#pragma warning restore RS0030

    internal static LogFile? TryOpen(string dataDirectory, long maxBytes, Func<DateTimeOffset> now, out string? problem)
    {
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
            path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            problem = null;
            return new LogFile(path, maxBytes, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"Cannot write the log file {path} ({e.Message.TrimEnd('.')})";
            return null;
        }
    }

    /// <summary>Writes every later line of <paramref name="log"/>, until disposed.</summary>
    public void Attach(EngineLog log)
    {
        Detach();
        _attached = log;
        log.Written += Write;
    }

    public void Write(LogLine line) => Write(line.Level, line.Text);

    public void Write(LogLevel level, string text)
    {
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }
            try
            {
                string line = Format(_now(), level, text);
                long bytes = Utf8.GetByteCount(line) + 1;
                if (_length > 0 && _length + bytes > MaxBytes)
                {
                    Rotate();
                }
                _writer.Write(line);
                _writer.Write('\n');
                _length += bytes;
                long now = Stopwatch.GetTimestamp();
                if (level == LogLevel.Error || now - _lastFlush >= FlushTicks)
                {
                    _writer.Flush();
                    _lastFlush = now;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GiveUp(e);
            }
        }
    }

    public void Flush()
    {
        lock (_gate)
        {
            try
            {
                _writer?.Flush();
                _lastFlush = Stopwatch.GetTimestamp();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GiveUp(e);
            }
        }
    }

    /// <summary>"2026-12-22T23:05:01.123+01:00 ERROR text"; a text of several lines continues on tab-indented lines.</summary>
    internal static string Format(DateTimeOffset time, LogLevel level, string text)
    {
        string stamp = time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
        string name = level == LogLevel.Error ? "ERROR" : "INFO ";
        if (text.AsSpan().IndexOfAny('\r', '\n') >= 0)
        {
            text = text.ReplaceLineEndings("\n\t");
        }
        return $"{stamp} {name} {text}";
    }

    private void Rotate()
    {
        _writer!.Dispose();
        _writer = null;
        try
        {
            File.Move(FilePath, FilePath + ".1", overwrite: true);
            _writer = OpenWriter(FilePath, append: true, out _length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Could not keep the old part; starting over still keeps the file bounded.
            _writer = OpenWriter(FilePath, append: false, out _length);
        }
    }

    private static StreamWriter OpenWriter(string path, bool append, out long length)
    {
        var stream = new FileStream(path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read);
        length = stream.Length;
        return new StreamWriter(stream, Utf8) { AutoFlush = false };
    }

    private void GiveUp(Exception e)
    {
        Problem = $"Stopped writing {FilePath} ({e.Message.TrimEnd('.')})";
        try
        {
            _writer?.Dispose();
        }
        catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
        {
            // Buffered lines are lost with the disk; nothing more can be done here.
        }
        _writer = null;
    }

    private void Detach()
    {
        if (_attached is not null)
        {
            _attached.Written -= Write;
            _attached = null;
        }
    }

    public void Dispose()
    {
        Detach();
        lock (_gate)
        {
            Flush();
            _writer?.Dispose();
            _writer = null;
        }
    }
}
