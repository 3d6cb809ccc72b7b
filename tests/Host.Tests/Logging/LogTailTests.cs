/*
 * Checks the in-memory tail of recent log lines, both behind a SerilogHostLog and attached
 * directly to a Serilog logger. Events go in through the logging calls and come out of Snapshot as
 * text lines, oldest first. Capacity limits lines while Version counts events, so one event can
 * fill several places yet raise Version by one.
 */
using Host.Logging;
using Support.Files;

namespace Host.Tests.Logging;

public sealed class LogTailTests
{
    [Fact]
    public void The_host_log_keeps_its_newest_500_lines_oldest_first_with_level_and_text()
    {
        using var folder = new TemporaryFolder();
        using var log = new SerilogHostLog(folder.Path, writeToConsole: false);
        var before = log.Tail.Version;

        for (var index = 0; index < 520; index++)
        {
            log.Info("line " + index + " {braces}");
        }

        log.Warning("careful");
        var lines = log.Tail.Snapshot();

        Assert.Equal(LogTail.DefaultCapacity, lines.Count);
        Assert.EndsWith("[INF] line 21 {braces}", lines[0]);
        Assert.EndsWith("[INF] line 519 {braces}", lines[^2]);
        Assert.EndsWith("[WRN] careful", lines[^1]);
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d \[WRN\] careful$", lines[^1]);
        Assert.Equal(before + 521, log.Tail.Version);
    }

    [Fact]
    public void An_exception_takes_a_line_for_its_context_and_one_for_each_line_of_its_text()
    {
        using var folder = new TemporaryFolder();
        using var log = new SerilogHostLog(folder.Path, writeToConsole: false);
        Exception thrown;
        try
        {
            // Throwing gives the exception a stack trace, so its text has more lines than its
            // message.
            throw new InvalidOperationException("boom\nsecond line");
        }
        catch (InvalidOperationException exception)
        {
            thrown = exception;
        }

        log.Exception(thrown, "while loading");
        var lines = log.Tail.Snapshot();

        Assert.EndsWith("[ERR] while loading", lines[0]);
        Assert.Equal("System.InvalidOperationException: boom", lines[1]);
        Assert.Equal("second line", lines[2]);
        Assert.Equal(thrown.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length + 1, lines.Count);
        Assert.DoesNotContain(lines, string.IsNullOrWhiteSpace);
    }

    [Fact]
    public void A_small_tail_drops_the_oldest_lines_of_a_long_event_first()
    {
        var tail = new LogTail(capacity: 2);
        using var logger = new Serilog.LoggerConfiguration().WriteTo.Sink(tail).CreateLogger();

        // The l format writes the string without quotes, so its line breaks split one event into
        // three lines.
        logger.Information("{Text:l}", "one\ntwo\nthree");

        Assert.Equal(["two", "three"], tail.Snapshot());
        Assert.Equal(1, tail.Version);
    }
}
