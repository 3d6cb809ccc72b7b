/*
 * Each level property returns a shared writer when Logger.LogLevel reaches its level, else null,
 * so callers write through a null-conditional call. Named groups draw on these same properties and
 * add a switch and prefix of their own.
 */
namespace Quorvanta.Core.Logging;

/// <summary>The older interface's per-level writers and named groups, gated by <see cref="Logger.LogLevel"/>.</summary>
public static class Logs
{
    private static readonly Dictionary<string, LogGroup> groups = new(StringComparer.Ordinal);
    private static readonly ILogWriter errorWriter = new ErrorLogger();
    private static readonly ILogWriter warningWriter = new WarningLogger();
    private static readonly ILogWriter infoWriter = new SimpleLogger();
    /// <summary>
    /// Same class as infoWriter, so verbose lines reach the host as information lines.
    /// </summary>
    private static readonly ILogWriter verboseWriter = new SimpleLogger();

    public static PlatformLogLevel LogLevel
    {
        get => Logger.LogLevel;
        set => Logger.LogLevel = value;
    }

    /// <summary>
    /// With LogLevel.Warning in force the platform level is 1 + 1 = 2, so Error and Warning return
    /// writers, while Info (3) returns null.
    /// </summary>
    public static ILogWriter? Error => Logger.LogLevel >= PlatformLogLevel.Error ? errorWriter : null;

    public static ILogWriter? Warning => Logger.LogLevel >= PlatformLogLevel.Warning ? warningWriter : null;

    public static ILogWriter? Info => Logger.LogLevel >= PlatformLogLevel.Info ? infoWriter : null;

    public static ILogWriter? Verbose => Logger.LogLevel >= PlatformLogLevel.Verbose ? verboseWriter : null;

    /// <summary>The group of that name, created enabled and without a prefix on first request.</summary>
    public static LogGroup LogGroup(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!groups.TryGetValue(name, out var group))
        {
            // Kept under its case-sensitive name, so later requests see the same switch and
            // prefix.
            group = new LogGroup(name);
            groups.Add(name, group);
        }

        return group;
    }
}
