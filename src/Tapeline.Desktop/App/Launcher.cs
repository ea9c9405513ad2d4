using Tapeline.Desktop.CommandLine;
using Tapeline.Desktop.Data;
using Tapeline.Game.Hosting;

namespace Tapeline.Desktop.App;

/// <summary>
/// Takes the data folder (one copy of the game per folder), opens the log and starts a window
/// or headless run. Every way this can fail ends in one line on stderr and exit code 1.
/// </summary>
public static class Launcher
{
    /// <summary>A launch with no start line (tests, and runs that only want the exit code).</summary>
    public static int Run(LaunchOptions options, TextWriter error) => Run(options, TextWriter.Null, error);

    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        // Listening first: Ctrl+C or SIGTERM while the game starts ends it cleanly too, not by the signal.
        using var quit = QuitSignal.Listen();
        // What the command line names is checked before anything is touched, so a wrong file costs one line.
        // The command line says so first (exit 2); this is for callers that build the options themselves.
        if (options.DataDirectory is { } given && DataDirCheck.Problem(given, mustExist: false) is { } folderProblem)
        {
            error.WriteLine($"tapeline: cannot use the data folder: {folderProblem}");
            return ExitCodes.Failure;
        }
        Recording? replay = null;
        if (options.Replay is { } replayPath)
        {
            replay = Recording.TryLoad(replayPath, out string? why);
            why ??= replay?.Unplayable(Game.Content.BuildList.Create().Count, Game.Core.StoredRanges.Problem);
            if (replay is null || why is not null)
            {
                error.WriteLine($"tapeline: cannot replay {replayPath}: {why}");
                return ExitCodes.Failure;
            }
        }
        foreach (var (path, what) in new[] { (options.Screenshot, "save the screenshot"), (options.Record, "record to") })
        {
            if (path is not null && OutputFile.Problem(path) is { } problem)
            {
                error.WriteLine($"tapeline: cannot {what} {path}: {problem}");
                return ExitCodes.Failure;
            }
        }
        string dataDirectory = DesktopDataFolder.Resolve(options.DataDirectory);
        InstanceLock? folderLock;
        string? lockMessage;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            switch (InstanceLock.Acquire(dataDirectory, out folderLock, out lockMessage))
            {
                case LockOutcome.InUse:
                    error.WriteLine($"tapeline: another copy of Tapeline is already running on the data folder {dataDirectory}");
                    return ExitCodes.Failure;
                case LockOutcome.Blocked:
                    error.WriteLine($"tapeline: {lockMessage}");
                    return ExitCodes.Failure;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"tapeline: cannot use the data folder {dataDirectory}: {e.Message}");
            return ExitCodes.Failure;
        }
        // A log that cannot be written never stops the game: it falls back, and says so once.
        var log = DesktopLogFile.Open(dataDirectory, error, options.Verbose);
        if (lockMessage is not null)
        {
            log.Error(lockMessage);
        }

        using (folderLock)
        using (log)
        {
            int seed = replay?.Seed ?? options.Seed ?? Random.Shared.Next();
            log.Info($"Tapeline {VersionLineAction.Version} starting{(options.Headless ? " headless" : "")}: data folder {dataDirectory}, seed {seed}");
            if (!options.Quiet)
            {
                output.WriteLine(StartLine(dataDirectory, log.FilePath, replay is not null));
                output.Flush();
            }
            var session = new DesktopSession(dataDirectory, log, quit, seed, replay);
            try
            {
                int code = options.Headless ? HeadlessRun.Run(options, session, error) : new DesktopApp(options, session).Run(error);
                log.Info($"Exit code {code}");
                return code;
            }
            catch (Exception e)
            {
                log.Error($"Crashed: {e}");
                error.WriteLine($"tapeline: crashed: {e.Message} (details in {log.FilePath})");
                return ExitCodes.Failure;
            }
        }
    }

    /// <summary>The one line a start prints: the version, where progress is kept and where the log is.</summary>
    public static string StartLine(string dataDirectory, string logPath, bool replay)
    {
        string progress = replay ? "a replay keeps no progress" : $"progress in {Engine.Storage.StoreFiles.StorePath(dataDirectory)}";
        string log = logPath == "stderr" ? "log on stderr" : $"log in {logPath}";
        return $"Tapeline {VersionLineAction.Version}: {progress}, {log}";
    }
}
