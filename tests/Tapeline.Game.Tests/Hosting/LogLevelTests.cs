/*
 * Checks which log levels reach the file, and that counters stop at the limits of an int instead
 * of wrapping. Debug lines stay in the host's memory log but are left out of the file unless
 * WritesDebug is set; notices and errors are written either way. Two tests play real levels with
 * the autoplayer, to get genuine log traffic and to push stored counts to the limit.
 */
using Tapeline.Engine;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Hosting;
using Tapeline.Testing;

namespace Tapeline.Game.Tests.Hosting;

[Collection(GameHostCollection.Name)]
public class LogLevelTests
{
    [Fact]
    public void The_rules_chatter_is_kept_in_memory_but_reaches_the_file_only_when_asked()
    {
        using var folder = new TempFolder();
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 3 });
        var file = LogFile.TryOpen(folder.Path, out _)!;
        file.Attach(host.Log);
        host.Boot();
        using (var bot = Autoplayer.Attach(host))
        {
            host.RunSeconds(60);
            // Makes sure the run had perfects at all; without them, the missing "Awesome" in the
            // file would prove nothing.
            Assert.True(bot.Stats.Perfects > 0, "the autoplayer still hears its perfects");
        }
        // Closed before the file is read, so that no line is still waiting to be written.
        file.Dispose();

        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Debug && l.Text == "Awesome");
        string written = File.ReadAllText(folder.File(LogFile.FileName));
        Assert.DoesNotContain("Awesome", written);
        Assert.DoesNotContain(" DEBUG ", written);
    }

    [Fact]
    public void With_debug_asked_for_every_line_is_written_as_it_comes()
    {
        using var folder = new TempFolder();
        using var file = LogFile.TryOpen(folder.Path, out _)!;
        // Besides letting debug lines through, this makes lines reach the disk as they are
        // written, which the read below depends on.
        file.WritesDebug = true;
        file.Write(LogLevel.Debug, "Awesome");
        file.Write(LogLevel.Normal, "notice");
        // No flush, no dispose: a kill now would find both lines on disk.
        var lines = File.ReadAllLines(folder.File(LogFile.FileName));
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("DEBUG Awesome", lines[0]);
        Assert.EndsWith("INFO  notice", lines[1]);
    }

    [Fact]
    public void Notices_and_errors_are_always_written_and_debug_lines_never_by_default()
    {
        using var folder = new TempFolder();
        using (var file = LogFile.TryOpen(folder.Path, out _)!)
        {
            file.Write(LogLevel.Debug, "when");
            file.Write(LogLevel.Normal, "notice");
            file.Write(LogLevel.Error, "error");
        }
        var lines = File.ReadAllLines(folder.File(LogFile.FileName));
        Assert.Equal(2, lines.Length);
    }

    [Fact]
    public void Counters_stop_at_the_32_bit_limit()
    {
        // The plain sum would pass the limit by 5 and wrap to a negative number; it must stay at
        // the limit. The lower end is held in the same way.
        Assert.Equal(int.MaxValue, Core.Counter.Add(int.MaxValue - 5, 10));
        Assert.Equal(int.MaxValue, Core.Counter.Add(int.MaxValue, 1));
        Assert.Equal(15, Core.Counter.Add(5, 10));
        Assert.Equal(int.MinValue, Core.Counter.Add(int.MinValue, -1));
    }

    [Fact]
    public void A_store_edited_to_the_limit_never_shows_a_negative_count()
    {
        // Coins start 3 below the limit, so a few earned during play reach it, and the two level
        // counters start right on it.
        using var host = GameHost.CreateHeadless(new HostOptions
        {
            Seed = 5,
            StartValues = [new("coin", false, int.MaxValue - 3, 0f), new("NumberOfLevel", false, int.MaxValue, 0f), new("LevelNumber", false, int.MaxValue, 0f)],
        });
        host.Boot();
        using (Autoplayer.Attach(host))
        {
            host.RunSeconds(240);
        }
        foreach (var v in host.Store.Entries())
        {
            // Floats are skipped, and BossLevel is exempt because it may be negative.
            Assert.True(v.IsFloat || v.IntValue >= 0 || v.Key == "BossLevel", $"{v.Key} wrapped to {v.IntValue}");
        }
        // Shows the limit was really reached in play, and that the count stayed there.
        Assert.Equal(int.MaxValue, host.Store.GetInt("coin"));
    }
}
