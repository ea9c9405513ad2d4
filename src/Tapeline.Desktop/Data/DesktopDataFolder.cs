using Tapeline.Game.Hosting;

namespace Tapeline.Desktop.Data;

/// <summary>
/// Where the player's data lives, by the game's own rules (<see cref="DataFolder"/>); off Linux
/// the system's own folder takes the place of the XDG folders (<see cref="PlatformFolders"/>).
/// </summary>
public static class DesktopDataFolder
{
    public static string Resolve(string? dataDirOption) => Resolve(dataDirOption, Environment.GetEnvironmentVariable);

    public static string Resolve(string? dataDirOption, Func<string, string?> environment) =>
        Resolve(dataDirOption, environment, PlatformFolders.Current);

    public static string Resolve(string? dataDirOption, Func<string, string?> environment, DesktopPlatform platform)
    {
        if (string.IsNullOrWhiteSpace(dataDirOption) && platform != DesktopPlatform.Linux)
        {
            return PlatformFolders.Data(platform, environment)
                ?? throw new InvalidOperationException("Cannot find a data folder: the environment names no home folder. Pass --data-dir.");
        }
        string? home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return DataFolder.Resolve(dataDirOption, environment("XDG_DATA_HOME"), home);
    }
}
