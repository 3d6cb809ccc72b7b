using Quorvanta.Core.Logging;

namespace Quorvanta.Core.PushNotifications;

/// <summary>Every line of the push module: "[QVZSDK][PushNotifications] " and the message, at Info or Error.</summary>
public sealed class PushLogger
{
    public const string Prefix = "[QVZSDK][PushNotifications] ";

    private static PushLogger? defaultLogger;
    private readonly ILogger logger;

    public PushLogger(ILogger logger)
    {
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    /// <summary>Over the default logger of the process-wide logging factory.</summary>
    public static PushLogger Default => defaultLogger ??= new PushLogger(LoggerFactory.Default.GetDefaultLogger());

    public void Log(string message) => logger.Info?.Log(Prefix + message);

    public void LogError(string message) => logger.Error?.Log(Prefix + message);
}
