using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tapeline.Engine;

namespace Tapeline.Game.Hosting;

/// <summary>
/// Appends the game's log lines to "tapeline.log" in a folder, one line each: local time with
/// offset, level, text. Every line goes to the operating system as it is written, so a killed
/// process loses none. The file is kept bounded: past <see cref="MaxBytes"/> it becomes
/// "tapeline.log.1" (replacing the older one) and a new file starts. Notices and errors are
/// always written; the rules' debug lines only when <see cref="WritesDebug"/> is set.
/// Writing never throws into the game: while the disk refuses (full, gone) lines are counted
/// and dropped, and about once a second the file is tried again; when it takes lines again, a
/// line says how many were lost.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "tapeline.log";

    public const long DefaultMaxBytes = 5L * 1024 * 1024;

    private static readonly Encoding Utf8 = new UTF8Encoding(false);
    private static readonly long RetryTicks = Stopwatch.Frequency;

    private readonly object _gate = new();
    private readonly Func<DateTimeOffset> _now;
    private FileStream? _stream;
    private long _length;
    private long _retryAt;
    private int _lost;
    private bool _disposed;
    private bool _cannotRotate;
    private EngineLog? _attached;

    private LogFile(string path, long maxBytes, Func<DateTimeOffset> now)
    {
        FilePath = path;
        MaxBytes = maxBytes;
        _now = now;
        _stream = OpenStream(path, append: true, out _length);
    }

    public string FilePath { get; }

    public long MaxBytes { get; }

    /// <summary>Write the rules' debug lines too (--verbose); off, they stay in memory only.</summary>
    public bool WritesDebug { get; set; }

    /// <summary>Why lines are not reaching the file right now; null while they are.</summary>
    public string? Problem { get; private set; }

    /// <summary>Lines dropped since the file last took one.</summary>
    public int LostLines
    {
        get
        {
            lock (_gate)
            {
                return _lost;
            }
        }
    }

    /// <summary>Opens (appending) the log in the folder; null with the reason when that is impossible.</summary>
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
            if (Directory.Exists(path))
            {
                throw new IOException("it is a folder");
            }
            // Appending to a FIFO waits for a reader for ever; a device takes lines nowhere.
            if (Engine.Files.RegularFile.Problem(path) is { } notAFile)
            {
                throw new IOException($"it is {notAFile}");
            }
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
        if (level == LogLevel.Debug && !WritesDebug)
        {
            return;
        }
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }
            if (_stream is null && !TryReopen())
            {
                _lost++;
                return;
            }
            try
            {
                Append(Format(_now(), level, text));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _lost++;
                Fail(e);
            }
        }
    }

    /// <summary>Lines are written through as they come; kept for callers that want to be sure.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            try
            {
                _stream?.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
            }
        }
    }

    /// <summary>"2026-12-22T23:05:01.123+01:00 ERROR text"; a text of several lines continues on tab-indented lines.</summary>
    internal static string Format(DateTimeOffset time, LogLevel level, string text)
    {
        string stamp = time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
        string name = level switch
        {
            LogLevel.Error => "ERROR",
            LogLevel.Debug => "DEBUG",
            _ => "INFO ",
        };
        if (text.AsSpan().IndexOfAny('\r', '\n') >= 0)
        {
            text = text.ReplaceLineEndings("\n\t");
        }
        return $"{stamp} {name} {text}";
    }

    private void Append(string line)
    {
        byte[] bytes = Utf8.GetBytes(line + "\n");
        if (_length > 0 && _length + bytes.Length > MaxBytes && !_cannotRotate)
        {
            Rotate();
        }
        _stream!.Write(bytes);
        _length += bytes.Length;
    }

    private void Rotate()
    {
        _stream!.Dispose();
        _stream = null;
        string? failure = null;
        try
        {
            File.Move(FilePath, FilePath + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The older part's name is taken by something that cannot be replaced (a folder): the
            // log is never emptied to make room, it grows on past its limit instead, and says so once.
            _cannotRotate = true;
            failure = e.Message.TrimEnd('.');
        }
        _stream = OpenStream(FilePath, append: true, out _length);
        if (failure is not null)
        {
            byte[] note = Utf8.GetBytes(Format(_now(), LogLevel.Error, $"The log cannot roll over to {FilePath}.1 ({failure}); it grows on past {MaxBytes} bytes") + "\n");
            _stream.Write(note);
            _length += note.Length;
        }
    }

    /// <summary>Unbuffered: each line is one write to the operating system, so a kill loses nothing written.</summary>
    private static FileStream OpenStream(string path, bool append, out long length)
    {
        var stream = new FileStream(path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        length = stream.Length;
        return stream;
    }

    /// <summary>After a failure, at most once a second: opens the file again and says what was lost.</summary>
    private bool TryReopen()
    {
        if (Stopwatch.GetTimestamp() < _retryAt)
        {
            return false;
        }
        try
        {
            _stream = OpenStream(FilePath, append: true, out _length);
            if (_length > 0 && !EndsWithNewline(FilePath, _length))
            {
                // A line cut off by the failure is ended, so the next one starts on its own.
                _stream.Write("\n"u8);
                _length++;
            }
            if (_lost > 0)
            {
                Append(Format(_now(), LogLevel.Error, $"{_lost} log line{(_lost == 1 ? "" : "s")} could not be written ({Problem}); writing again"));
            }
            _lost = 0;
            Problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
            return false;
        }
    }

    private static bool EndsWithNewline(string path, long length)
    {
        using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        read.Position = length - 1;
        return read.ReadByte() == '\n';
    }

    private void Fail(Exception e)
    {
        Problem ??= e.Message.TrimEnd('.');
        try
        {
            _stream?.Dispose();
        }
        catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
        {
            // The bytes that did not fit are gone with the disk; the count says so later.
        }
        _stream = null;
        _retryAt = Stopwatch.GetTimestamp() + RetryTicks;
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
            if (_disposed)
            {
                return;
            }
            if (_stream is null && _lost > 0)
            {
                // One last try, so the count of lost lines is not itself lost when space came back.
                _retryAt = 0;
                TryReopen();
            }
            _disposed = true;
            try
            {
                _stream?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing is buffered; closing cannot lose a line.
            }
            _stream = null;
        }
    }
}
