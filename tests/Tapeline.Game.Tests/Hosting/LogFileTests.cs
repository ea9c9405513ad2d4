/*
 * Checks the game's log file: the format of a line, the link to EngineLog, the roll-over at a size
 * limit and the report when the file cannot be opened. Each test opens a LogFile in a temporary
 * folder, writes through it or through an attached EngineLog, and reads the text back from disk.
 * All but the last of the opening tests pass in a fixed clock, so whole lines can be compared.
 */
using Tapeline.Engine;
using Tapeline.Game.Hosting;
using Tapeline.Testing;

namespace Tapeline.Game.Tests.Hosting;

public class LogFileTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 22, 12, 0, 1, 250, TimeSpan.FromHours(1));

    private static string ReadShared(string path)
    {
        // The log is still open for writing when this is called, so the reader must allow other
        // writers; File.ReadAllText would not.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// The level is padded to five characters, so texts start in the same column. A line break in
    /// the text becomes a newline and a tab, which marks the rest as a continuation, and \r\n
    /// counts as one break.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Normal, "Awesome", "2026-12-22T12:00:01.250+01:00 INFO  Awesome")]
    [InlineData(LogLevel.Error, "aaaa", "2026-12-22T12:00:01.250+01:00 ERROR aaaa")]
    [InlineData(LogLevel.Normal, "two\nlines", "2026-12-22T12:00:01.250+01:00 INFO  two\n\tlines")]
    [InlineData(LogLevel.Normal, "crlf\r\nend", "2026-12-22T12:00:01.250+01:00 INFO  crlf\n\tend")]
    public void A_line_carries_time_level_and_text(LogLevel level, string text, string expected)
    {
        Assert.Equal(expected, LogFile.Format(Noon, level, text));
    }

    [Fact]
    public void Lines_of_the_game_log_are_appended_and_errors_reach_the_disk_at_once()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(LogFile.FileName), "earlier run\n");
        var log = new EngineLog();
        using var file = LogFile.TryOpen(folder.Path, LogFile.DefaultMaxBytes, () => Noon, out string? problem)!;
        Assert.Null(problem);
        file.Attach(log);

        log.Info("Hello There");
        log.Error("error");

        // The file is read before Dispose, so the error must have been flushed already, and the
        // Info line before it must have gone out with it.
        Assert.Equal(
            "earlier run\n" +
            "2026-12-22T12:00:01.250+01:00 INFO  Hello There\n" +
            "2026-12-22T12:00:01.250+01:00 ERROR error\n",
            ReadShared(file.FilePath));

        // Dispose also ends the link to the log, so a later Info neither fails nor reaches the
        // file. The using declaration disposes a second time, which must do no harm.
        file.Dispose();
        log.Info("after");
        Assert.DoesNotContain("after", ReadShared(file.FilePath));
    }

    [Fact]
    public void A_full_file_rolls_over_to_one_older_part()
    {
        using var folder = new TempFolder();
        const long max = 1000;
        using (var file = LogFile.TryOpen(folder.Path, max, () => Noon, out _)!)
        {
            for (int i = 0; i < 100; i++)
            {
                file.Write(LogLevel.Normal, $"line {i}");
            }
        }

        string current = File.ReadAllText(folder.File(LogFile.FileName));
        string older = File.ReadAllText(folder.File(LogFile.FileName + ".1"));
        Assert.InRange(new FileInfo(folder.File(LogFile.FileName)).Length, 1, max);
        Assert.InRange(new FileInfo(folder.File(LogFile.FileName + ".1")).Length, 1, max);
        Assert.EndsWith("line 99\n", current);
        // No line is split or lost at the boundary.
        var lines = (older + current).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The number of the oldest line still kept; from there to 99 the two parts together must
        // have no gap.
        int first = int.Parse(lines[0][(lines[0].LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(Enumerable.Range(first, 100 - first).Select(i => $"line {i}"), lines.Select(l => l[(l.IndexOf("INFO  ", StringComparison.Ordinal) + 6)..]));
        Assert.Equal(["tapeline.log", "tapeline.log.1"], folder.Names());
    }

    [Fact]
    public void A_folder_named_like_the_older_part_never_costs_the_log_its_lines()
    {
        using var folder = new TempFolder();
        // A directory under the older part's name keeps the log from being moved there.
        Directory.CreateDirectory(folder.File(LogFile.FileName + ".1"));
        const long max = 1000;
        using (var file = LogFile.TryOpen(folder.Path, max, () => Noon, out _)!)
        {
            for (int i = 0; i < 100; i++)
            {
                file.Write(LogLevel.Normal, $"line {i}");
            }
        }

        string[] lines = File.ReadAllLines(folder.File(LogFile.FileName));
        // The log goes past its limit rather than lose lines, so all 100 are expected in the one
        // file. The filter leaves out the notice about the failed roll-over, which must appear
        // once and not at each write.
        Assert.Equal(Enumerable.Range(0, 100).Select(i => $"line {i}"), lines.Where(l => l.Contains("INFO  line", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("INFO  ", StringComparison.Ordinal) + 6)..]));
        Assert.Single(lines, l => l.Contains("cannot roll over", StringComparison.Ordinal));
        Assert.True(Directory.Exists(folder.File(LogFile.FileName + ".1")));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_log_is_reported_not_thrown()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("blocker"), "");

        var file = LogFile.TryOpen(Path.Combine(folder.File("blocker"), "tapeline"), out string? problem);

        Assert.Null(file);
        Assert.Contains("tapeline.log", problem);
    }
}
