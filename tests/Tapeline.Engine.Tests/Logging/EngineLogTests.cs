namespace Tapeline.Engine.Tests.Logging;

public class EngineLogTests
{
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
}
