using Quorvanta.Core.Logging;

namespace Quorvanta.Analytics.Pipeline;

public static class LoggerFactoryExtensions
{
    /// <summary>The logger whose lines start "[QVZSDK][Analytics]".</summary>
    public static ILogger GetAnalyticsLogger(this ILoggerFactory factory) =>
        (factory ?? throw new ArgumentNullException(nameof(factory))).GetLogger("QVZSDK", "Analytics");

    /// <summary>The same tags, typed for <typeparamref name="T"/>.</summary>
    public static ILogger<T> GetAnalyticsLogger<T>(this ILoggerFactory factory) =>
        (factory ?? throw new ArgumentNullException(nameof(factory))).GetLogger<T>("QVZSDK", "Analytics");
}
