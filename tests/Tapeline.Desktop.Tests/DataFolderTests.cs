/*
 * Checks where the desktop build keeps its data and how it guards and logs to that folder. Path
 * resolution takes its environment as a lookup function, so those tests never touch the real
 * variables. The lock and log tests work on temporary folders and rely on disposal to release a
 * hold or close the file before the next step.
 */
using Tapeline.Desktop.Data;
using Tapeline.Game.Hosting;

namespace Tapeline.Desktop.Tests;

public class DataFolderTests
{
    /// <summary>
    /// An XDG path that is unset, empty or relative is passed over, and the folder under the home
    /// directory is used.
    /// </summary>
    [Theory]
    [InlineData("/games/t", "/xdg", "/home/p", "/games/t")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/tapeline")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/tapeline")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/tapeline")]
    [InlineData(null, "relative/data", "/home/p", "/home/p/.local/share/tapeline")]
    public void Data_folder_follows_the_option_then_xdg_then_home(string? option, string? xdg, string home, string expected)
    {
        // On other systems the cases return early and count as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DesktopDataFolder.Resolve(option, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void Relative_data_dir_option_is_made_absolute()
    {
        string resolved = DesktopDataFolder.Resolve("some/dir", _ => null);
        Assert.True(Path.IsPathRooted(resolved));
        Assert.EndsWith(Path.Combine("some", "dir"), resolved);
    }

    [Fact]
    public void A_second_hold_on_the_same_folder_is_refused_until_the_first_lets_go()
    {
        using var folder = new TempFolder();
        Assert.True(InstanceLock.TryAcquire(folder.Path, out var first, out _));
        using (first)
        {
            // The refusal holds even within one process, which lets the test play both instances.
            Assert.False(InstanceLock.TryAcquire(folder.Path, out _, out _));
        }
        Assert.True(InstanceLock.TryAcquire(folder.Path, out var again, out _));
        again!.Dispose();
    }

    [Fact]
    public void Holds_on_different_folders_do_not_clash()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        Assert.True(InstanceLock.TryAcquire(a.Path, out var first, out _));
        Assert.True(InstanceLock.TryAcquire(b.Path, out var second, out _));
        first!.Dispose();
        second!.Dispose();
    }

    [Fact]
    public void Log_file_appends_across_sessions_and_echoes_when_asked()
    {
        using var folder = new TempFolder();
        // The first log is closed before the second opens, so two lines in the file prove that
        // reopening appends.
        using (var quiet = DesktopLogFile.Open(folder.Path, TextWriter.Null, verbose: false))
        {
            quiet.Info("first");
        }
        var echo = new StringWriter();
        using (var verbose = DesktopLogFile.Open(folder.Path, echo, verbose: true))
        {
            verbose.Error("second");
        }
        var lines = File.ReadAllLines(folder.File(DesktopLogFile.FileName));
        Assert.Equal(2, lines.Length);
        // Only the end is compared, which leaves room for whatever the log puts before the
        // message.
        Assert.EndsWith("first", lines[0]);
        Assert.EndsWith("second", lines[1]);
        // The echo carries just the level and the message, and only for the verbose session.
        Assert.Equal("error second" + Environment.NewLine, echo.ToString());
    }
}
