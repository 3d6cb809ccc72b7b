using Host.Logging;

namespace Quorvanta.Core.Logging;

/// <summary>
/// The "qvzloglevel" launch argument: when it names a level, that level wins over every level the program
/// sets, for the whole run.
/// </summary>
public sealed class LogLevelOverrider
{
    public const string ArgumentName = "qvzloglevel";

    private readonly bool _isEnabled;
    private readonly LogLevel _logLevelOverride;

    public LogLevelOverrider()
        : this(CommandLine.Get)
    {
    }

    public LogLevelOverrider(Func<string, string?> readArgument)
    {
        ArgumentNullException.ThrowIfNull(readArgument);
        var value = readArgument(ArgumentName);
        if (string.IsNullOrEmpty(value))
        {
            return;
        }

        if (TryParseLevelName(value, out var level))
        {
            _isEnabled = true;
            _logLevelOverride = level;
            HostLog.Info("[" + LoggingConstants.SdkTag + "] Using --" + ArgumentName + " override \"" + value + "\"");
        }
        else
        {
            HostLog.Info("[" + LoggingConstants.SdkTag + "] Unknown --" + ArgumentName + " argument \"" + value + "\"");
        }
    }

    public bool IsEnabled => _isEnabled;

    public LogLevel LogLevel => _logLevelOverride;

    // Only the level names count: a number or a comma list would otherwise parse into a value no gate expects.
    private static bool TryParseLevelName(string value, out LogLevel level)
    {
        level = default;
        foreach (var name in Enum.GetNames<LogLevel>())
        {
            if (string.Equals(name, value, StringComparison.OrdinalIgnoreCase))
            {
                level = Enum.Parse<LogLevel>(name);
                return true;
            }
        }

        return false;
    }
}
