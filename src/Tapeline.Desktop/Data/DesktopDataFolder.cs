using Tapeline.Game.Hosting;

namespace Tapeline.Desktop.Data;

/// <summary>
/// Where the player's data lives, by the game's own rules (<see cref="DataFolder"/>); off Linux
/// the platform's local app-data folder takes the place of the XDG folders.
/// </summary>
public static class DesktopDataFolder
{
    public static string Resolve(string? dataDirOption) => Resolve(dataDirOption, Environment.GetEnvironmentVariable);

    public static string Resolve(string? dataDirOption, Func<string, string?> environment)
    {
        if (string.IsNullOrWhiteSpace(dataDirOption) && (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()))
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), DataFolder.AppFolderName);
        }
        string? home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return DataFolder.Resolve(dataDirOption, environment("XDG_DATA_HOME"), home);
    }
}
