/*
 * Checks that EngineLog stores lines in order, limits how many it keeps, and passes each written
 * line to the Written subscribers. A subscriber that throws is turned into an extra error line
 * instead of failing the caller.
 */
namespace Tapeline.Engine.Tests.Logging;

public class EngineLogTests
{
    /// <summary>
    /// Count and Contains match the whole text, so "Awe" is not found inside "Awesome". The list
    /// comparisons rely on LogLine being equal by value.
    /// </summary>
    [Fact]
    public void Lines_keep_their_level_and_order_and_reach_subscribers()
    {
        var log = new EngineLog();
        var heard = new List<LogLine>();
        log.Written += heard.Add;

        log.Info("Awesome");
        log.Error("EEEE");
        log.Info("Awesome");

        var expected = new[] { new LogLine(LogLevel.Normal, "Awesome"), new LogLine(LogLevel.Error, "EEEE"), new LogLine(LogLevel.Normal, "Awesome") };
        Assert.Equal(expected, log.Lines);
        Assert.Equal(expected, heard);
        Assert.Equal(2, log.Count("Awesome"));
        Assert.True(log.Contains("EEEE"));
        Assert.False(log.Contains("Awe"));
    }

    [Fact]
    public void A_long_run_keeps_the_newest_lines_within_the_bound()
    {
        var log = new EngineLog();
        for (int i = 0; i < EngineLog.Capacity + 10; i++)
        {
            log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.True(log.Lines.Count <= EngineLog.Capacity);
        Assert.Equal((EngineLog.Capacity + 9).ToString(System.Globalization.CultureInfo.InvariantCulture), log.Lines[^1].Text);
    }

    /// <summary>
    /// The loop writes one line more than the capacity. With a capacity of 100, line "100" would
    /// push out "0" to "49" and then be added, leaving 51 lines that start at "50".
    /// </summary>
    [Fact]
    public void The_line_that_would_pass_the_bound_drops_the_oldest_half_first()
    {
        var log = new EngineLog();
        for (int i = 0; i <= EngineLog.Capacity; i++)
        {
            log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(EngineLog.Capacity / 2 + 1, log.Lines.Count);
        Assert.Equal((EngineLog.Capacity / 2).ToString(System.Globalization.CultureInfo.InvariantCulture), log.Lines[0].Text);
    }

    /// <summary>
    /// The failing subscriber is added first, so the second hears the line only if delivery goes on
    /// after the exception. It hears "when" alone: the error line is stored without being sent to
    /// subscribers.
    /// </summary>
    [Fact]
    public void A_failing_subscriber_does_not_lose_the_line_or_stop_the_others()
    {
        var log = new EngineLog();
        var heard = new List<string>();
        log.Written += _ => throw new IOException("disk full");
        log.Written += l => heard.Add(l.Text);

        log.Info("when");

        Assert.Equal(new[] { "when" }, heard);
        Assert.Contains(log.Lines, l => l.Text == "when");
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("disk full", StringComparison.Ordinal));
    }

    [Fact]
    public void A_removed_subscriber_hears_no_more_and_one_added_twice_is_removed_once()
    {
        var log = new EngineLog();
        var first = new List<string>();
        var second = new List<string>();
        // The delegates are kept in variables because removal needs an equal delegate, and a
        // lambda written out again would not match.
        Action<LogLine> hearFirst = l => first.Add(l.Text);
        Action<LogLine> hearSecond = l => second.Add(l.Text);
        log.Written += hearFirst;
        log.Written += hearSecond;
        log.Written += hearFirst;

        log.Info("a");
        log.Written -= hearFirst;
        log.Info("b");
        log.Written -= hearSecond;
        log.Written -= hearFirst;
        // One removal per addition has already been made, so this one finds nothing and must be
        // harmless.
        log.Written -= hearFirst;
        log.Info("c");

        Assert.Equal(new[] { "a", "a", "b" }, first);
        Assert.Equal(new[] { "a", "b" }, second);
    }
}
