/*
 * Checks the static entry points Logger and Logs, which write through one process-wide level that
 * they share with LoggerFactory.Default. Each test first sets the level it needs, then writes, and
 * compares the lines recorded from the host log. The level found at the start is put back in
 * Dispose. Log groups are looked up by name and keep their state, so each group test uses a name
 * of its own.
 */
using Host;
using Host.Launch;
using Quorvanta.Core.Logging;
using Support.Logging;

namespace Platform.Tests.Core.Logging;

/// <summary>The static facades share the process-wide level, so these tests run alone and restore it.</summary>
[Collection(ProcessWideLogLevel.Name)]
public sealed class StaticLoggingTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the test body, so this holds the level from before the test
    /// changed it.
    /// </summary>
    private readonly PlatformLogLevel saved = Logger.LogLevel;
    private readonly RecordingHostLog log = RecordingHostLog.Capture();

    public void Dispose()
    {
        Logger.LogLevel = saved;
        log.Dispose();
    }

    [Fact]
    public void The_default_level_writes_errors_only_and_reads_one()
    {
        Logger.LogLevel = PlatformLogLevel.Error;

        Logger.LogError("e");
        Logger.LogWarning("w");
        Logger.Log("i");
        Logger.LogVerbose("v");

        Assert.Equal(PlatformLogLevel.Error, Logger.LogLevel);
        // The platform value of Error is 1, while the internal LogLevel for the same setting is 0.
        Assert.Equal(1, (int)Logger.LogLevel);
        Assert.Equal(new HostLogLine(HostLogSeverity.Error, "e"), Assert.Single(log.Lines));
    }

    [Fact]
    public void Setting_none_stores_error_so_errors_are_still_written()
    {
        // None cannot switch errors off: the level becomes Error and the next call still writes.
        Logger.LogLevel = PlatformLogLevel.None;

        Logger.LogError("still here");

        Assert.Equal(PlatformLogLevel.Error, Logger.LogLevel);
        Assert.Equal(LogLevel.Error, LoggerFactory.Default.Settings.LogLevel);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void At_verbose_every_call_writes_its_message_unchanged()
    {
        Logger.LogLevel = PlatformLogLevel.Verbose;

        // The braces must come out as they went in: a message is plain text and is not used as a
        // format string.
        Logger.LogError("[TVL] e {0}");
        Logger.LogWarning("w");
        Logger.Log("i");
        Logger.LogVerbose("v");

        Assert.Equal(
            new[]
            {
                new HostLogLine(HostLogSeverity.Error, "[TVL] e {0}"),
                new HostLogLine(HostLogSeverity.Warning, "w"),
                new HostLogLine(HostLogSeverity.Info, "i"),
                new HostLogLine(HostLogSeverity.Info, "v"),
            },
            log.Lines);
    }

    [Theory]
    [InlineData(PlatformLogLevel.Error, 0)]
    [InlineData(PlatformLogLevel.Warning, 0)]
    [InlineData(PlatformLogLevel.Info, 1)]
    [InlineData(PlatformLogLevel.Verbose, 1)]
    public void An_interpolated_info_line_is_formatted_only_when_the_level_writes_it(PlatformLogLevel level, int written)
    {
        Logger.LogLevel = level;
        var seat = new CountedText("South");

        // At Error and Warning the interpolated text is never built, so ToString on the seat is
        // not called. Callers can therefore log costly values without checking the level first.
        Logger.Log($"[TVL][Seat{seat}] Knock at {7}");

        Assert.Equal(written, seat.Formatted);
        // Repeat with a count of 0 gives an empty sequence, so the same assertion also covers the
        // levels that write no line.
        Assert.Equal(
            Enumerable.Repeat(new HostLogLine(HostLogSeverity.Info, "[TVL][SeatSouth] Knock at 7"), written),
            log.Lines);
    }

    [Theory]
    [InlineData(PlatformLogLevel.Error, true, false, false, false)]
    [InlineData(PlatformLogLevel.Warning, true, true, false, false)]
    [InlineData(PlatformLogLevel.Info, true, true, true, false)]
    [InlineData(PlatformLogLevel.Verbose, true, true, true, true)]
    public void Logs_writers_follow_the_level_and_share_it_with_the_newer_interface(
        PlatformLogLevel level, bool error, bool warning, bool info, bool verbose)
    {
        Logs.LogLevel = level;

        Assert.Equal(level, Logger.LogLevel);
        // The internal level is one below the platform value: Info is 3 here and 2 there.
        Assert.Equal((LogLevel)((int)level - 1), LoggerFactory.Default.Settings.LogLevel);
        Assert.Equal(error, Logs.Error.Enabled());
        Assert.Equal(warning, Logs.Warning.Enabled());
        Assert.Equal(info, Logs.Info.Enabled());
        Assert.Equal(verbose, Logs.Verbose.Enabled());
        Assert.Equal(info, LoggerFactory.Default.GetLogger("QVZSDK").Info.IsEnabled());
    }

    [Fact]
    public void A_group_writes_its_prefix_directly_before_the_message_at_the_requested_level()
    {
        Logs.LogLevel = PlatformLogLevel.Info;
        var group = Logs.LogGroup("StaticLoggingTests.Prefixed");
        group.Prefix = "[ADS]";

        // Unlike the tags of LoggerFactory, a group prefix gets no space after it: "[ADS]" and "no
        // fill" give "[ADS]no fill".
        group.Warning!.Log("no fill");
        group.Info!.Log("shown");

        Assert.Null(group.Verbose);
        // Asking for the same name again returns the same group, so a prefix set once holds for
        // later callers.
        Assert.Same(group, Logs.LogGroup("StaticLoggingTests.Prefixed"));
        Assert.Equal(
            new[]
            {
                new HostLogLine(HostLogSeverity.Warning, "[ADS]no fill"),
                new HostLogLine(HostLogSeverity.Info, "[ADS]shown"),
            },
            log.Lines);
    }

    [Fact]
    public void A_disabled_group_gives_no_writer_at_any_level()
    {
        // Verbose would allow all four writers, so the nulls below can come only from the disabled
        // group.
        Logs.LogLevel = PlatformLogLevel.Verbose;
        var group = Logs.LogGroup("StaticLoggingTests.Disabled");
        Assert.True(group.Enabled);
        Assert.Equal(string.Empty, group.Prefix);

        group.Enabled = false;

        Assert.Null(group.Error);
        Assert.Null(group.Warning);
        Assert.Null(group.Info);
        Assert.Null(group.Verbose);
    }

    [Fact]
    public void A_prefix_writer_without_a_target_writes_nothing()
    {
        // With no Logger set there is nowhere to pass the message on to, and the call drops it
        // without an exception.
        new PrefixLogger { Prefix = "[X]" }.Log("lost");
        new PrefixLogger { Logger = new WarningLogger() }.Log("bare");

        Assert.Equal(new HostLogLine(HostLogSeverity.Warning, "bare"), Assert.Single(log.Lines));
    }

    [Fact]
    public void Settings_read_the_override_from_the_process_command_line()
    {
        // The arguments are process-wide, so they are put back in the finally block even when an
        // assertion fails.
        var previous = HostServices.Arguments;
        HostServices.Arguments = new LaunchArguments(["--data-dir", "/tmp/x", "--qvzloglevel", "VERBOSE"]);
        try
        {
            // Must be created after the arguments are replaced, because the parameterless
            // constructor takes its override from them.
            var settings = new LoggerSettings();
            // Tries to lower the level; the override from the command line still wins.
            settings.SetPlatformLogLevel(PlatformLogLevel.Error);

            Assert.Equal(LogLevel.Verbose, settings.LogLevel);
            Assert.Contains("[QVZSDK] Using --qvzloglevel override \"VERBOSE\"", log.Texts);
        }
        finally
        {
            HostServices.Arguments = previous;
        }
    }

    /// <summary>
    /// Counts how often it is turned into text, which shows whether an interpolated message was
    /// really built.
    /// </summary>
    private sealed class CountedText(string text)
    {
        public int Formatted { get; private set; }

        public override string ToString()
        {
            Formatted++;
            return text;
        }
    }
}
