/*
 * Checks which folders are chosen for progress, cache and fallback logs on Linux, Windows and
 * macOS. The platform and the environment are both passed in as arguments, so the rules of all
 * three systems are tested on whichever one runs the tests. A small helper turns name and value
 * pairs into the lookup function that the resolvers take.
 */
using Tapeline.Desktop.Data;

namespace Tapeline.Desktop.Tests;

public class PlatformFoldersTests
{
    /// <summary>
    /// Takes names and values in turn, so the count must be even; an odd one fails with an index
    /// error. A name given twice keeps its last value, and a name not given yields null, like an
    /// unset variable.
    /// </summary>
    private static Func<string, string?> Env(params string[] pairs)
    {
        var values = new Dictionary<string, string?>();
        for (int i = 0; i < pairs.Length; i += 2)
        {
            values[pairs[i]] = pairs[i + 1];
        }
        return name => values.GetValueOrDefault(name);
    }

    /// <summary>
    /// Each row holds the platform, the environment pairs, the expected data folder and the
    /// expected cache folder. Several rows also set variables that belong to another system, to
    /// prove that they are ignored.
    /// </summary>
    public static TheoryData<DesktopPlatform, string[], string, string> Folders => new()
    {
        {
            DesktopPlatform.Linux, ["HOME", "/home/ann"],
            "/home/ann/.local/share/tapeline", "/home/ann/.cache/tapeline"
        },
        {
            DesktopPlatform.Linux, ["HOME", "/home/ann", "XDG_DATA_HOME", "/data", "XDG_CACHE_HOME", "/cache"],
            "/data/tapeline", "/cache/tapeline"
        },
        {
            DesktopPlatform.Windows, ["APPDATA", @"C:\Users\ann\AppData\Roaming", "LOCALAPPDATA", @"C:\Users\ann\AppData\Local", "HOME", "/home/ann"],
            @"C:\Users\ann\AppData\Roaming\Tapeline", @"C:\Users\ann\AppData\Local\Tapeline"
        },
        {
            // Without the two variables, the profile's own AppData folders.
            DesktopPlatform.Windows, ["USERPROFILE", @"D:\Profiles\ann\"],
            @"D:\Profiles\ann\AppData\Roaming\Tapeline", @"D:\Profiles\ann\AppData\Local\Tapeline"
        },
        {
            // A relative APPDATA is no folder to trust.
            DesktopPlatform.Windows, ["APPDATA", "Roaming", "LOCALAPPDATA", @"\\server\ann\Local", "USERPROFILE", @"C:\Users\ann"],
            @"C:\Users\ann\AppData\Roaming\Tapeline", @"\\server\ann\Local\Tapeline"
        },
        {
            DesktopPlatform.MacOS, ["HOME", "/Users/ann", "XDG_DATA_HOME", "/data", "APPDATA", @"C:\x"],
            "/Users/ann/Library/Application Support/Tapeline", "/Users/ann/Library/Caches/Tapeline"
        },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Each_system_keeps_progress_and_cache_in_its_own_folders(DesktopPlatform platform, string[] environment, string data, string cache)
    {
        var env = Env(environment);
        // Null means that no folder was given as an option, so the environment decides.
        Assert.Equal(data, DesktopDataFolder.Resolve(null, env, platform));
        Assert.Equal(cache, CacheFolder.Resolve(env, platform));
    }

    [Theory]
    [InlineData(DesktopPlatform.Windows)]
    [InlineData(DesktopPlatform.MacOS)]
    public void The_data_dir_option_wins_everywhere(DesktopPlatform platform)
    {
        // Made absolute first, so the expected value is the same whether or not the resolver makes
        // the path absolute again.
        string chosen = Path.GetFullPath("chosen");
        Assert.Equal(chosen, DesktopDataFolder.Resolve(chosen, Env("HOME", "/Users/ann", "APPDATA", @"C:\r"), platform));
    }

    [Theory]
    [InlineData(DesktopPlatform.Windows)]
    [InlineData(DesktopPlatform.MacOS)]
    public void No_home_in_the_environment_is_a_clear_message(DesktopPlatform platform)
    {
        // Progress must have a place, so its lookup throws and the message points to the option
        // that helps. The game can do without a cache, so that lookup just returns null.
        var e = Assert.Throws<InvalidOperationException>(() => DesktopDataFolder.Resolve(null, Env(), platform));
        Assert.Contains("--data-dir", e.Message);
        Assert.Null(CacheFolder.Resolve(Env(), platform));
    }

    [Fact]
    public void A_log_the_data_folder_cannot_hold_goes_to_the_systems_log_then_cache_folder()
    {
        // The order of the list matters: the system's log folder comes first and the cache folder
        // second.
        Assert.Equal(
            ["/Users/ann/Library/Logs/Tapeline", "/Users/ann/Library/Caches/Tapeline"],
            DesktopLogFile.FallbackFolders(Env("HOME", "/Users/ann"), DesktopPlatform.MacOS));
        // One entry only: it is the same folder that the table above expects for the cache on
        // Windows.
        Assert.Equal(
            [@"C:\L\Tapeline"],
            DesktopLogFile.FallbackFolders(Env("LOCALAPPDATA", @"C:\L"), DesktopPlatform.Windows));
        Assert.Equal(
            ["/home/ann/.local/state/tapeline", "/home/ann/.cache/tapeline"],
            DesktopLogFile.FallbackFolders(Env("HOME", "/home/ann"), DesktopPlatform.Linux));
    }
}
