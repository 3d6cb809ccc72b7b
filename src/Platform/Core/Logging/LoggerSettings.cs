namespace Quorvanta.Core.Logging;

/// <summary>The process-wide log level, with the launch argument's override on top. Main thread only.</summary>
public sealed class LoggerSettings
{
    private readonly LogLevelOverrider _overrider;
    private LogLevel _logLevel = LogLevel.Error;

    public LoggerSettings()
        : this(new LogLevelOverrider())
    {
    }

    public LoggerSettings(LogLevelOverrider overrider)
    {
        _overrider = overrider ?? throw new ArgumentNullException(nameof(overrider));
    }

    /// <summary>
    /// Reads the override's level when the override is enabled, else the level set by the program; writing
    /// stores the program's level only, so an enabled override keeps winning.
    /// </summary>
    public LogLevel LogLevel
    {
        get => _overrider.IsEnabled ? _overrider.LogLevel : _logLevel;
        set => _logLevel = value;
    }

    /// <summary>There is no native logger on the desktop to pass the level to.</summary>
    public void SetNativeLogLevel(LogLevel level)
    {
    }
}
