using Tapeline.Engine;
using Tapeline.Game.Hosting;

namespace Tapeline.Desktop.Data;

/// <summary>
/// The game's log: "tapeline.log" in the data folder, plus an echo of every line to stderr
/// with --verbose. A data folder that cannot hold the log never stops the game: the log goes
/// to the XDG state folder, else the XDG cache folder, else to stderr alone, and one line on
/// stderr says so. Lines can arrive from the audio thread through raylib's log, hence the lock.
/// </summary>
public sealed class DesktopLogFile : IDisposable
{
    public const string FileName = LogFile.FileName;

    private readonly object _gate = new();
    private readonly LogFile? _file;
    private readonly TextWriter? _echo;
    private readonly bool _echoDebug;

    private DesktopLogFile(LogFile? file, TextWriter? echo, bool echoDebug)
    {
        _file = file;
        _echo = echo;
        _echoDebug = echoDebug;
    }

    /// <summary>Where the lines go: the log file, or "stderr" when no file could be had.</summary>
    public string FilePath => _file?.FilePath ?? "stderr";

    /// <summary>Set when the log is not in the data folder; says where it went instead (already told on stderr).</summary>
    public string? Fallback { get; private init; }

    /// <summary>Why the file is not taking lines right now (a full disk), or null.</summary>
    public string? Problem => _file?.Problem;

    /// <summary>Opens the log of <paramref name="dataDirectory"/>, or the first fallback that can be written. Never throws.</summary>
    /// <param name="error">stderr: the --verbose echo, the one line about a fallback, and the log itself when no file could be had.</param>
    public static DesktopLogFile Open(string dataDirectory, TextWriter error, bool verbose) =>
        Open(dataDirectory, error, verbose, Environment.GetEnvironmentVariable);

    public static DesktopLogFile Open(string dataDirectory, TextWriter error, bool verbose, Func<string, string?> environment)
    {
        var file = LogFile.TryOpen(dataDirectory, out string? problem);
        if (file is not null)
        {
            file.WritesDebug = verbose;
            return new DesktopLogFile(file, verbose ? error : null, verbose);
        }
        foreach (string folder in FallbackFolders(environment, PlatformFolders.Current))
        {
            file = LogFile.TryOpen(folder, out _);
            if (file is not null)
            {
                break;
            }
        }
        string said = file is not null
            ? $"{problem}; the log goes to {file.FilePath} instead"
            : $"{problem}, nor anywhere else; the log goes to stderr";
        error.WriteLine($"tapeline: {char.ToLowerInvariant(said[0])}{said[1..]}");
        DesktopLogFile log;
        if (file is not null)
        {
            file.WritesDebug = verbose;
            log = new DesktopLogFile(file, verbose ? error : null, verbose) { Fallback = said };
        }
        else
        {
            // No file at all: notices and errors go to stderr, so nothing the player should know is lost.
            log = new DesktopLogFile(null, error, verbose) { Fallback = said };
        }
        log._file?.Write(LogLevel.Error, said);
        return log;
    }

    /// <summary>
    /// On Linux $XDG_STATE_HOME/tapeline (else ~/.local/state/tapeline), then $XDG_CACHE_HOME/tapeline
    /// (else ~/.cache/tapeline); elsewhere the system's own folders (<see cref="PlatformFolders.LogFallbacks"/>).
    /// </summary>
    public static IEnumerable<string> FallbackFolders(Func<string, string?> environment, DesktopPlatform platform)
    {
        if (platform != DesktopPlatform.Linux)
        {
            foreach (string folder in PlatformFolders.LogFallbacks(platform, environment))
            {
                yield return folder;
            }
            yield break;
        }
        string? home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (var (variable, under) in new[] { ("XDG_STATE_HOME", Path.Combine(".local", "state")), ("XDG_CACHE_HOME", ".cache") })
        {
            string? root = environment(variable) is { Length: > 0 } v && Path.IsPathRooted(v) ? v
                : string.IsNullOrEmpty(home) ? null : Path.Combine(home, under);
            if (root is not null)
            {
                yield return Path.Combine(root, DataFolder.AppFolderName);
            }
        }
    }

    public void Info(string text) => Write(LogLevel.Normal, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLine line) => Write(line.Level, line.Text);

    public void Write(LogLevel level, string text)
    {
        _file?.Write(level, text);
        if (_echo is not null && (level != LogLevel.Debug || _echoDebug))
        {
            lock (_gate)
            {
                _echo.WriteLine(level switch
                {
                    LogLevel.Error => "error ",
                    LogLevel.Debug => "debug ",
                    _ => "info  ",
                } + text);
            }
        }
    }

    public void Dispose() => _file?.Dispose();
}
