using Tapeline.Engine;
using Tapeline.Game.Hosting;

namespace Tapeline.Desktop.Data;

/// <summary>
/// The game's log file in the data folder, plus an optional echo to stderr (--verbose).
/// Lines can arrive from the audio thread through raylib's log, hence the lock on the echo.
/// </summary>
public sealed class DesktopLogFile : IDisposable
{
    public const string FileName = LogFile.FileName;

    private readonly object _gate = new();
    private readonly LogFile _file;
    private readonly TextWriter? _echo;

    private DesktopLogFile(LogFile file, TextWriter? echo)
    {
        _file = file;
        _echo = echo;
    }

    public string FilePath => _file.FilePath;

    /// <exception cref="IOException">The log file cannot be written.</exception>
    public static DesktopLogFile Open(string dataDirectory, TextWriter? echo)
    {
        var file = LogFile.TryOpen(dataDirectory, out var problem) ?? throw new IOException(problem);
        return new DesktopLogFile(file, echo);
    }

    public void Info(string text) => Write(LogLevel.Normal, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLine line) => Write(line.Level, line.Text);

    public void Write(LogLevel level, string text)
    {
        _file.Write(level, text);
        if (_echo is not null)
        {
            lock (_gate)
            {
                _echo.WriteLine((level == LogLevel.Error ? "error " : "info  ") + text);
            }
        }
    }

    public void Dispose() => _file.Dispose();
}
