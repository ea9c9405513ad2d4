namespace Tapeline.Desktop.Data;

/// <summary>
/// Each system's own places for the game's files, read from an environment handed in (so every
/// system's rules can be tried on any). Linux follows the XDG folders (<see cref="Game.Hosting.DataFolder"/>);
/// Windows keeps progress in %APPDATA%\Tapeline (it roams with the user) and what can be made again
/// in %LOCALAPPDATA%\Tapeline; macOS in ~/Library/Application Support/Tapeline and
/// ~/Library/Caches/Tapeline.
/// </summary>
public static class PlatformFolders
{
    public const string AppFolderName = "Tapeline";

    public static DesktopPlatform Current =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;

    /// <summary>The data folder off Linux (progress, settings, log); null on Linux, or when the environment names no home.</summary>
    public static string? Data(DesktopPlatform platform, Func<string, string?> environment) => platform switch
    {
        DesktopPlatform.Windows => Under(platform, WindowsRoot(environment, "APPDATA", "Roaming")),
        DesktopPlatform.MacOS => Under(platform, Home(environment), "Library", "Application Support"),
        _ => null,
    };

    /// <summary>The cache folder off Linux; null on Linux, or when the environment names no home.</summary>
    public static string? Cache(DesktopPlatform platform, Func<string, string?> environment) => platform switch
    {
        DesktopPlatform.Windows => Under(platform, WindowsRoot(environment, "LOCALAPPDATA", "Local")),
        DesktopPlatform.MacOS => Under(platform, Home(environment), "Library", "Caches"),
        _ => null,
    };

    /// <summary>Where the log goes off Linux when the data folder cannot hold it: the system's log folder, then the cache.</summary>
    public static IEnumerable<string> LogFallbacks(DesktopPlatform platform, Func<string, string?> environment)
    {
        if (platform == DesktopPlatform.MacOS && Under(platform, Home(environment), "Library", "Logs") is { } logs)
        {
            yield return logs;
        }
        if (Cache(platform, environment) is { } cache)
        {
            yield return cache;
        }
    }

    /// <summary>%NAME%, else %USERPROFILE%\AppData\FALLBACK; only full paths count.</summary>
    private static string? WindowsRoot(Func<string, string?> environment, string name, string fallback)
    {
        if (Rooted(environment(name), DesktopPlatform.Windows) is { } root)
        {
            return root;
        }
        return Rooted(environment("USERPROFILE"), DesktopPlatform.Windows) is { } profile
            ? Join(DesktopPlatform.Windows, profile, "AppData", fallback)
            : null;
    }

    private static string? Home(Func<string, string?> environment) => Rooted(environment("HOME"), DesktopPlatform.MacOS);

    private static string? Under(DesktopPlatform platform, string? root, params string[] parts) =>
        root is null ? null : Join(platform, [root, .. parts, AppFolderName]);

    private static string? Rooted(string? path, DesktopPlatform platform)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        // Judged by the system's own rules, not the one these run on: C:\ on Windows, / elsewhere.
        bool rooted = platform == DesktopPlatform.Windows
            ? path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/' || path.StartsWith(@"\\", StringComparison.Ordinal)
            : path.StartsWith('/');
        return rooted ? path.TrimEnd('\\', '/') : null;
    }

    private static string Join(DesktopPlatform platform, params string[] parts) =>
        string.Join(platform == DesktopPlatform.Windows ? '\\' : '/', parts);
}
