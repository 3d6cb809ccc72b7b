namespace Quorvanta.Core.Logging;

public static class LoggerSettingsExtensions
{
    public static PlatformLogLevel GetPlatformLogLevel(this LoggerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return (PlatformLogLevel)((int)settings.LogLevel + 1);
    }

    /// <summary>Stores the level in the newer numbering; <see cref="PlatformLogLevel.None"/> and below store Error.</summary>
    public static void SetPlatformLogLevel(this LoggerSettings settings, PlatformLogLevel level)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.LogLevel = (LogLevel)Math.Max((int)level - 1, 0);
    }
}
