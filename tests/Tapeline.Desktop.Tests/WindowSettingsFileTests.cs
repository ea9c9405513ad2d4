/*
 * Checks how the window's size and place are saved, loaded and fitted to a monitor. The file tests
 * work in a temporary folder and collect log lines in a list, because Load reports trouble through
 * that callback and still returns usable settings. A missing file is silent, while one that cannot
 * be used is renamed aside with one log line. The FitTo tests touch no disk and check only the
 * arithmetic.
 */
using Tapeline.Desktop.Window;

namespace Tapeline.Desktop.Tests;

public class WindowSettingsFileTests
{
    [Fact]
    public void Saved_window_comes_back()
    {
        using var folder = new TempFolder();
        // The negative Y has to come back as it is: Load does not move the window onto a monitor,
        // which is left to FitTo.
        var saved = new WindowSettings { Width = 700, Height = 1100, X = 40, Y = -20, Fullscreen = true };
        var log = new List<string>();
        WindowSettingsFile.Save(folder.Path, saved, log.Add);
        Assert.Equal(saved, WindowSettingsFile.Load(folder.Path, log.Add));
        Assert.Empty(log);
        Assert.False(File.Exists(folder.File(WindowSettingsFile.FileName + ".tmp")));
    }

    [Fact]
    public void No_file_is_the_default_portrait_window_without_a_complaint()
    {
        using var folder = new TempFolder();
        var log = new List<string>();
        var settings = WindowSettingsFile.Load(folder.Path, log.Add);
        Assert.Equal(new WindowSettings { Width = 540, Height = 960 }, settings);
        Assert.Empty(log);
    }

    /// <summary>
    /// In order: cut short, not JSON, empty, JSON null, an array, text for a number, a width too
    /// small and a height too large. The last two parse well, so the range check alone refuses
    /// them.
    /// </summary>
    [Theory]
    [InlineData("{\"width\": 700, \"height\"")]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"width\": \"wide\", \"height\": 900}")]
    [InlineData("{\"width\": 10, \"height\": 900}")]
    [InlineData("{\"width\": 800, \"height\": 99999}")]
    public void A_damaged_file_gives_the_default_window_and_one_log_line(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(WindowSettingsFile.FileName), content);
        var log = new List<string>();
        Assert.Equal(WindowSettings.Default, WindowSettingsFile.Load(folder.Path, log.Add));
        Assert.Single(log);
        Assert.Contains(WindowSettingsFile.FileName, log[0]);
        // The damaged file is kept under a new name for the player to look at, so the save at the end cannot replace it.
        Assert.False(File.Exists(folder.File(WindowSettingsFile.FileName)));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, WindowSettingsFile.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(aside, log[0]);
        // A later save writes under the normal name and must leave the set-aside copy's bytes
        // alone.
        WindowSettingsFile.Save(folder.Path, WindowSettings.Default, log.Add);
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [SkippableTheory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("/dev/zero", "a link to /dev/zero, not a regular file")]
    [InlineData("big", "larger than 64 KiB")]
    [InlineData("folder", "a folder")]
    public void A_window_file_that_is_no_regular_file_is_set_aside_at_once(string kind, string said)
    {
        Skip.If(OperatingSystem.IsWindows(), "FIFOs and devices are Unix names");
        using var folder = new TempFolder();
        string path = folder.File(WindowSettingsFile.FileName);
        switch (kind)
        {
            case "fifo":
                using (var mk = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    mk.WaitForExit();
                }
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "big":
                // The JSON is valid and its numbers are usable, but 29 characters plus 70,000
                // spaces pass 64 KiB (65,536 bytes), so only the size can get it refused.
                File.WriteAllText(path, "{\"width\": 800, \"height\": 600}" + new string(' ', 70_000));
                break;
            default:
                // Here the kind is itself the link's target, such as /dev/zero.
                File.CreateSymbolicLink(path, kind);
                break;
        }
        var log = new List<string>();

        // Opening a FIFO that has no writer blocks, and /dev/zero never ends, so Load runs in a
        // task and a hang fails the test after 30 seconds.
        var load = Task.Run(() => WindowSettingsFile.Load(folder.Path, log.Add));
        Assert.True(load.Wait(TimeSpan.FromSeconds(30)), "waited on the file");

        Assert.Equal(WindowSettings.Default, load.Result);
        Assert.Contains(said, Assert.Single(log));
        // Entries are listed rather than files, since in the folder case the thing set aside is a
        // directory.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, WindowSettingsFile.FileName + ".damaged-*"));
        WindowSettingsFile.Save(folder.Path, WindowSettings.Default, log.Add);
        Assert.Equal(WindowSettings.Default, WindowSettingsFile.Load(folder.Path, log.Add));
    }

    /// <summary>
    /// Size is cut to the monitor first, then the position is pulled back so the whole window
    /// shows. At 1200, 900 a 540 by 960 window moves to 1280 - 540 = 740 and 1024 - 960 = 64. A
    /// width of 2000 becomes 1280, which leaves only x = 0. A null position stays null.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, null, null, 1280, 1024, null, null)]
    [InlineData(540, 960, 40, 30, 540, 960, 40, 30)]
    [InlineData(540, 960, 1200, 900, 540, 960, 740, 64)]
    [InlineData(540, 960, -500, -500, 540, 960, 0, 0)]
    [InlineData(2000, 900, 300, 100, 1280, 900, 0, 100)]
    [InlineData(540, 1100, 10, 10, 540, 1024, 10, 0)]
    public void A_window_is_fitted_to_its_monitor(int w, int h, int? x, int? y, int fw, int fh, int? fx, int? fy)
    {
        var fitted = new WindowSettings { Width = w, Height = h, X = x, Y = y }.FitTo(0, 0, 1280, 1024);
        Assert.Equal(new WindowSettings { Width = fw, Height = fh, X = fx, Y = fy }, fitted);
    }

    [Fact]
    public void A_second_monitor_keeps_the_window_on_it()
    {
        // This monitor spans x from 1920 to 3200, so an 800 wide window can start no further right
        // than 2400; y = 50 already fits.
        var fitted = new WindowSettings { Width = 800, Height = 600, X = 3000, Y = 50 }.FitTo(1920, 0, 1280, 1024);
        Assert.Equal(new WindowSettings { Width = 800, Height = 600, X = 2400, Y = 50 }, fitted);
    }

    [Fact]
    public void Missing_fields_keep_their_defaults()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(WindowSettingsFile.FileName), "{\"width\": 600}");
        var settings = WindowSettingsFile.Load(folder.Path, _ => { });
        Assert.Equal(new WindowSettings { Width = 600, Height = 960 }, settings);
    }
}
