/*
 * Checks how LoggerFactory builds and caches loggers and how LoggerSettings decides which levels
 * write. Each test makes its own factory through NewFactory, so levels and cached loggers are not
 * shared between tests. A logger offers one handler per level, which is null while that level is
 * off, and it follows the settings of its factory even when they change later. A launch argument,
 * supplied here by a lookup function, overrides levels set in code.
 */
using Quorvanta.Core.Logging;
using Support.Logging;

namespace Platform.Tests.Core.Logging;

public sealed class LoggerFactoryTests
{
    /// <summary>
    /// The lookup answers for the name qvzloglevel alone, so a misspelt name in the code under test
    /// would show up as a missing override. A null argument means no override.
    /// </summary>
    private static LoggerFactory NewFactory(string? argument = null) =>
        new(new LoggerSettings(new LogLevelOverrider(name => name == "qvzloglevel" ? argument : null)));

    [Theory]
    [InlineData(LogLevel.Error, true, false, false, false)]
    [InlineData(LogLevel.Warning, true, true, false, false)]
    [InlineData(LogLevel.Info, true, true, true, false)]
    [InlineData(LogLevel.Verbose, true, true, true, true)]
    public void Handlers_exist_only_for_levels_at_or_below_the_current_level(
        LogLevel level, bool error, bool warning, bool info, bool verbose)
    {
        var factory = NewFactory();
        // The logger is fetched before the level is set, so the checks also show that it reads the
        // current level and not the one it was made under.
        var logger = factory.GetLogger("QVZSDK");
        factory.Settings.LogLevel = level;

        Assert.Equal(error, logger.Error.IsEnabled());
        Assert.Equal(warning, logger.Warning.IsEnabled());
        Assert.Equal(info, logger.Info.IsEnabled());
        Assert.Equal(verbose, logger.Verbose.IsEnabled());
    }

    /// <summary>Services built side by side ask for the same tags at once: each tag still gets one logger, and no caller fails.</summary>
    [Fact]
    public void Loggers_asked_for_from_many_threads_at_once_are_one_per_prefix()
    {
        // A race may not show in a single run, so it is tried 50 times, each time with a new
        // factory whose cache is still empty.
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var factory = NewFactory();
            // The gate holds the threads back until all eight have been started, so that they
            // reach the empty cache as close together as possible.
            using var gate = new ManualResetEventSlim();
            var plain = new ILogger[8];
            var typed = new ILogger[8];
            var failures = new System.Collections.Concurrent.ConcurrentBag<Exception>();
            var threads = Enumerable.Range(0, 8).Select(index => new Thread(() =>
            {
                gate.Wait();
                // An exception that leaves a thread's own method would end the whole test process,
                // so failures are collected and asserted after the joins.
                try
                {
                    plain[index] = factory.GetLogger("QVZSDK", "Ads");
                    typed[index] = factory.GetLogger<LoggerFactoryTests>("QVZSDK");
                }
                catch (Exception exception)
                {
                    failures.Add(exception);
                }
            })).ToList();
            threads.ForEach(thread => thread.Start());
            gate.Set();
            // Each thread writes only its own slot, and Join makes sure those writes are finished
            // and visible before the arrays are read.
            threads.ForEach(thread => thread.Join());

            Assert.Empty(failures);
            Assert.Single(plain.Distinct());
            Assert.Single(typed.Distinct());
        }
    }

    [Fact]
    public void Without_any_setting_only_errors_are_written()
    {
        var factory = NewFactory();

        Assert.Equal(LogLevel.Error, factory.Settings.LogLevel);
        Assert.Equal(PlatformLogLevel.Error, factory.Settings.GetPlatformLogLevel());
        Assert.NotNull(factory.GetDefaultLogger().Error);
        Assert.Null(factory.GetDefaultLogger().Warning);
    }

    /// <summary>
    /// Platform values are the internal level plus one: Error is 0 inside and 1 outside. None has
    /// no internal counterpart, so it is stored as Error and reads back as Error; it does not turn
    /// logging off.
    /// </summary>
    [Theory]
    [InlineData(PlatformLogLevel.None, LogLevel.Error, PlatformLogLevel.Error)]
    [InlineData(PlatformLogLevel.Error, LogLevel.Error, PlatformLogLevel.Error)]
    [InlineData(PlatformLogLevel.Warning, LogLevel.Warning, PlatformLogLevel.Warning)]
    [InlineData(PlatformLogLevel.Info, LogLevel.Info, PlatformLogLevel.Info)]
    [InlineData(PlatformLogLevel.Verbose, LogLevel.Verbose, PlatformLogLevel.Verbose)]
    public void The_platform_numbering_is_one_above_the_level_and_none_stores_error(
        PlatformLogLevel set, LogLevel stored, PlatformLogLevel readBack)
    {
        var settings = NewFactory().Settings;

        settings.SetPlatformLogLevel(set);

        Assert.Equal(stored, settings.LogLevel);
        Assert.Equal(readBack, settings.GetPlatformLogLevel());
    }

    /// <summary>
    /// Null, empty and blank tags are dropped, the rest are bracketed, and a type name follows in
    /// angle brackets. One space ends the prefix, but when nothing is left the result is empty,
    /// without that space.
    /// </summary>
    [Theory]
    [InlineData(new[] { "QVZSDK", "Analytics" }, null, "[QVZSDK][Analytics] ")]
    [InlineData(new[] { "QVZSDK", "Analytics" }, "RemoteConfig", "[QVZSDK][Analytics]<RemoteConfig> ")]
    [InlineData(new[] { "QVZSDK", "", " ", null, "FD" }, null, "[QVZSDK][FD] ")]
    [InlineData(new string[0], "RemoteConfig", "<RemoteConfig> ")]
    [InlineData(new string[0], null, "")]
    [InlineData(new[] { " " }, null, "")]
    public void Prefixes_are_bracketed_tags_then_the_type_name_or_one_space(string?[] tags, string? typeName, string expected)
    {
        Assert.Equal(expected, LoggerFactory.BuildPrefix(tags, typeName));
    }

    [Fact]
    public void Lines_are_the_prefix_directly_followed_by_the_message_at_the_levels_severity()
    {
        using var log = RecordingHostLog.Capture();
        var factory = NewFactory();
        factory.Settings.LogLevel = LogLevel.Verbose;

        factory.GetLogger("QVZSDK", "RemoteConfig").Error!.Log("failed");
        factory.GetLogger<LoggerFactoryTests>("QVZSDK").Warning!.Log("slow");
        factory.GetDefaultLogger().Info!.Log("plain");
        // Verbose has no severity of its own in the host log: the line arrives as Info, like the
        // one before it.
        factory.GetLogger("QVZSDK").Verbose!.Log("detail");

        Assert.Equal(
            new[]
            {
                new HostLogLine(HostLogSeverity.Error, "[QVZSDK][RemoteConfig] failed"),
                new HostLogLine(HostLogSeverity.Warning, "[QVZSDK]<LoggerFactoryTests> slow"),
                new HostLogLine(HostLogSeverity.Info, "plain"),
                new HostLogLine(HostLogSeverity.Info, "[QVZSDK] detail"),
            },
            log.Lines);
    }

    [Fact]
    public void Loggers_are_made_once_per_prefix_and_blank_tags_give_the_default_logger()
    {
        var factory = NewFactory();

        Assert.Same(factory.GetDefaultLogger(), factory.GetLogger());
        Assert.Same(factory.GetDefaultLogger(), factory.GetLogger("", "  ", null));
        // The blank tag is dropped before the lookup, so both calls produce the prefix
        // "[QVZSDK][FD] " and share one logger.
        Assert.Same(factory.GetLogger("QVZSDK", "FD"), factory.GetLogger("QVZSDK", "", "FD"));
        Assert.Same(factory.GetLogger<LoggerFactoryTests>("QVZSDK"), factory.GetLogger<LoggerFactoryTests>("QVZSDK"));
        // The type name is part of the prefix, so the typed logger is a different one even with
        // the same tag.
        Assert.NotSame(factory.GetLogger("QVZSDK"), factory.GetLogger<LoggerFactoryTests>("QVZSDK"));
    }

    [Fact]
    public void A_level_change_applies_to_loggers_made_before_it()
    {
        var factory = NewFactory();
        var logger = factory.GetLogger("QVZSDK");
        Assert.Null(logger.Info);

        factory.Settings.SetPlatformLogLevel(PlatformLogLevel.Info);

        // The same logger object now has an Info handler. Callers may keep a logger, but a handler
        // read earlier does not tell whether its level is on now.
        Assert.NotNull(logger.Info);
    }

    [Fact]
    public void Types_with_the_same_short_name_each_get_a_logger_of_their_own_type()
    {
        var factory = NewFactory();

        // Both types are named Service, so their prefixes are the same text. A cache keyed by
        // prefix alone would hand the first logger to the second caller, where it would have the
        // wrong generic type.
        var first = factory.GetLogger<SameName.First.Service>("QVZSDK");
        var second = factory.GetLogger<SameName.Second.Service>("QVZSDK");

        Assert.IsAssignableFrom<ILogger<SameName.Second.Service>>(second);
        Assert.Same(second, factory.GetLogger<SameName.Second.Service>("QVZSDK"));
        Assert.Same(first, factory.GetLogger<SameName.First.Service>("QVZSDK"));
    }

    /// <summary>
    /// Level names match in any letter case. The override line is written once and repeats the
    /// argument as it was typed.
    /// </summary>
    [Theory]
    [InlineData("VERBOSE", LogLevel.Verbose)]
    [InlineData("verbose", LogLevel.Verbose)]
    [InlineData("Warning", LogLevel.Warning)]
    [InlineData("error", LogLevel.Error)]
    public void The_launch_argument_wins_over_every_level_set_later(string argument, LogLevel expected)
    {
        using var log = RecordingHostLog.Capture();

        var factory = NewFactory(argument);
        factory.Settings.LogLevel = LogLevel.Info;
        factory.Settings.SetPlatformLogLevel(PlatformLogLevel.None);

        Assert.Equal(expected, factory.Settings.LogLevel);
        Assert.Equal(
            new HostLogLine(HostLogSeverity.Info, "[QVZSDK] Using --qvzloglevel override \"" + argument + "\""),
            Assert.Single(log.Lines));
    }

    /// <summary>
    /// Enum.TryParse would accept the last three: it reads numbers, comma-separated names and
    /// surrounding spaces. Here the argument has to be exactly one level name, and otherwise the
    /// level set in code applies.
    /// </summary>
    [Theory]
    [InlineData("loud")]
    [InlineData("3")]
    [InlineData("Error,Verbose")]
    [InlineData(" Verbose")]
    public void An_argument_that_names_no_level_is_reported_and_ignored(string argument)
    {
        using var log = RecordingHostLog.Capture();

        var factory = NewFactory(argument);
        factory.Settings.LogLevel = LogLevel.Warning;

        Assert.Equal(LogLevel.Warning, factory.Settings.LogLevel);
        Assert.Equal(
            new HostLogLine(HostLogSeverity.Info, "[QVZSDK] Unknown --qvzloglevel argument \"" + argument + "\""),
            Assert.Single(log.Lines));
    }

    /// <summary>
    /// An empty argument is treated as absent, not as an unknown level, so it does not produce the
    /// report line either.
    /// </summary>
    [Fact]
    public void No_argument_or_an_empty_one_makes_no_override_and_no_line()
    {
        using var log = RecordingHostLog.Capture();

        Assert.False(new LogLevelOverrider(_ => null).IsEnabled);
        Assert.False(new LogLevelOverrider(_ => "").IsEnabled);
        Assert.Empty(log.Lines);
    }
}
