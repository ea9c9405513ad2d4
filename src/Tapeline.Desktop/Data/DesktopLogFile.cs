using System.Globalization;
using Tapeline.Engine;

namespace Tapeline.Desktop.Data;

/// <summary>
/// Appends log lines to "tapeline.log" in the data folder and, when verbose, to stderr.
/// Lines can arrive from the audio thread through raylib's log, hence the lock.
/// Kept minimal; the shared log-file helper can take its place.
/// </summary>
public sealed class DesktopLogFile : IDisposable
{
    public const string FileName = "tapeline.log";

    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private readonly TextWriter? _echo;
    private bool _disposed;

    private DesktopLogFile(StreamWriter writer, TextWriter? echo, string path)
    {
        _writer = writer;
        _echo = echo;
        FilePath = path;
    }

    public string FilePath { get; }

    public static DesktopLogFile Open(string dataDirectory, TextWriter? echo)
    {
        string path = Path.Combine(dataDirectory, FileName);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new DesktopLogFile(new StreamWriter(stream) { AutoFlush = true }, echo, path);
    }

    public void Info(string text) => Write(LogLevel.Normal, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLine line) => Write(line.Level, line.Text);

    public void Write(LogLevel level, string text)
    {
        string stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        string line = $"{stamp} {(level == LogLevel.Error ? "error" : "info ")} {text}";
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }
            _writer.WriteLine(line);
            _echo?.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _writer.Dispose();
        }
    }
}
