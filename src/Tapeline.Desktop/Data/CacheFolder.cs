namespace Tapeline.Desktop.Data;

/// <summary>
/// Where the window keeps what it can make again: the painted pictures and the baked font,
/// each in a file keyed by what made it. Not the data folder: these are the same for every
/// data folder and player, and losing them only costs painting them again.
/// TAPELINE_CACHE_DIR names another folder; TAPELINE_CACHE_DIR=off keeps nothing.
/// </summary>
public static class CacheFolder
{
    public const string Variable = "TAPELINE_CACHE_DIR";

    /// <summary>The folder, or null when caching is off.</summary>
    public static string? Resolve() => Resolve(Environment.GetEnvironmentVariable, PlatformFolders.Current);

    public static string? Resolve(Func<string, string?> environment, DesktopPlatform platform)
    {
        if (environment(Variable) is { Length: > 0 } chosen)
        {
            return chosen == "off" ? null : chosen;
        }
        if (platform != DesktopPlatform.Linux)
        {
            return PlatformFolders.Cache(platform, environment);
        }
        if (environment("XDG_CACHE_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "tapeline");
        }
        string? home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "tapeline");
    }
}
