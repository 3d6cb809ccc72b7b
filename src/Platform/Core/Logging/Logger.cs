/*
 * Compares the default factory's level with each line's own and passes the lines that clear it to
 * HostLines, which masks secrets. The string methods read the level on every call, so a change
 * takes effect with the next line.
 */
namespace Quorvanta.Core.Logging;

/// <summary>The older static logging facade over the default factory's level, in the platform numbering.</summary>
public static class Logger
{
    public static PlatformLogLevel LogLevel
    {
        get => LoggerFactory.Default.Settings.GetPlatformLogLevel();
        // None is stored as Error and so reads back as Error. While the launch argument's override
        // is enabled, the getter keeps returning that level.
        set => LoggerFactory.Default.Settings.SetPlatformLogLevel(value);
    }

    public static void LogError(string message)
    {
        if (LogLevel >= PlatformLogLevel.Error)
        {
            HostLines.Write(HostLineSeverity.Error, message);
        }
    }

    public static void LogWarning(string message)
    {
        if (LogLevel >= PlatformLogLevel.Warning)
        {
            HostLines.Write(HostLineSeverity.Warning, message);
        }
    }

    public static void Log(string message)
    {
        if (LogLevel >= PlatformLogLevel.Info)
        {
            HostLines.Write(HostLineSeverity.Info, message);
        }
    }

    /// <summary>An interpolated info line, formatted only when the level writes it.</summary>
    public static void Log(ref InfoLineHandler message)
    {
        // Written was fixed when the handler was built; without it there is no formatted text to
        // take.
        if (message.Written)
        {
            HostLines.Write(HostLineSeverity.Info, message.ToStringAndClear());
        }
    }

    public static void LogVerbose(string message)
    {
        if (LogLevel >= PlatformLogLevel.Verbose)
        {
            // Verbose lines reach the host as Info; only the gate differs.
            HostLines.Write(HostLineSeverity.Info, message);
        }
    }
}
