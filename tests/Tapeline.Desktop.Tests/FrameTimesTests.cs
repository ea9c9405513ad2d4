/*
 * Checks two small helpers of the desktop app without opening a window. The frame timer is fed
 * made-up durations in seconds, and its figures and summary text are compared. The cache folder
 * lookup gets a lambda in place of the environment, so no real variable is read.
 */
using Tapeline.Desktop.App;
using Tapeline.Desktop.Data;

namespace Tapeline.Desktop.Tests;

public class FrameTimesTests
{
    [Fact]
    public void The_summary_names_the_worst_frame_after_the_first_and_the_slow_ones()
    {
        var t = new FrameTimes();
        t.Record(0.500f); // the first frame pays for opening everything: not counted as a stall
        t.Record(0.010f);
        t.Record(0.040f);
        t.Record(0.012f);
        t.Record(0.034f);

        // Frame numbers count from 1 and include the first frame, so 0.040 s is frame 3. The 500
        // ms start shows only in the plain max.
        Assert.Equal(0.040f, t.WorstAfterFirst);
        Assert.Equal(3, t.WorstAfterFirstFrame);
        Assert.Equal(2, t.CountOver(0.033f));
        string s = t.Summary("Frame times");
        Assert.Contains("max 500.00 ms", s);
        Assert.Contains("worst after the first 40.00 ms (frame 3)", s);
        Assert.Contains("2 frames after the first over 33 ms (#3 40.0 ms, #5 34.0 ms)", s);
    }

    [Fact]
    public void A_run_with_no_slow_frame_says_so_plainly()
    {
        var t = new FrameTimes();
        t.Record(0.020f);
        t.Record(0.016f);

        Assert.EndsWith("0 frames after the first over 33 ms", t.Summary("Work"));
    }
}

public class CacheFolderTests
{
    [Fact]
    public void The_cache_goes_under_XDG_CACHE_HOME_or_the_home_folder()
    {
        // The lambda answers null for the other names, so each line tests one variable alone.
        Assert.Equal(Path.Combine("/x/cache", "tapeline"), CacheFolder.Resolve(v => v == "XDG_CACHE_HOME" ? "/x/cache" : null, DesktopPlatform.Linux));
        Assert.Equal(Path.Combine("/home/p", ".cache", "tapeline"), CacheFolder.Resolve(v => v == "HOME" ? "/home/p" : null, DesktopPlatform.Linux));
    }

    [Fact]
    public void The_variable_names_another_folder_or_turns_the_cache_off()
    {
        // Here the other variables do have a value, so the special one must win, and its path is
        // used without an added subfolder.
        Assert.Equal("/elsewhere", CacheFolder.Resolve(v => v == CacheFolder.Variable ? "/elsewhere" : "/home/p", DesktopPlatform.Linux));
        Assert.Null(CacheFolder.Resolve(v => v == CacheFolder.Variable ? "off" : "/home/p", DesktopPlatform.Linux));
    }
}
