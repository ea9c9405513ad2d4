namespace Tapeline.Game.Hosting;

/// <summary>
/// Where the player's data lives: an explicit folder when one is given, else
/// <c>$XDG_DATA_HOME/tapeline</c>, else <c>~/.local/share/tapeline</c>.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "tapeline";

    /// <summary>Resolves from the environment of this process.</summary>
    /// <exception cref="InvalidOperationException">No folder is given and no home folder is known.</exception>
    public static string Resolve(string? explicitPath = null) =>
        Resolve(explicitPath,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same rules with the environment passed in. Always returns a full path.</summary>
    public static string Resolve(string? explicitPath, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            return Path.GetFullPath(ExpandHome(explicitPath, home));
        }
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.GetFullPath(Path.Combine(xdgDataHome, AppFolderName));
        }
        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException(
                "Cannot find a data folder: HOME is not set. Set XDG_DATA_HOME or pass --data-dir.");
        }
        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }

    /// <summary>"~/x" written without a shell to expand it (as in --data-dir=~/x).</summary>
    private static string ExpandHome(string path, string? home)
    {
        if (string.IsNullOrEmpty(home))
        {
            return path;
        }
        if (path == "~")
        {
            return home;
        }
        return path.StartsWith("~/", StringComparison.Ordinal) ? Path.Combine(home, path[2..]) : path;
    }
}
