using Quorvanta.Core.Logging;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>
/// The pipeline's sink for the game server. Every instance of the process shares one engine, made by the first over
/// its proxy; a later sink over a proxy of another class is refused, since the engine cannot serve two platforms.
/// </summary>
public class QuorvantaAnalyticsSink : IAnalyticsSink
{
    public const string DifferentProxyWarning = "A different proxy type was provided; default proxy from initialization will be used.";
    public const string MixedProxyMessage = "Cannot mix different types of proxy with default initialization.";

    private static AnalyticsSinkCore? sharedCore;

    public QuorvantaAnalyticsSink(IAnalyticsProxy proxy)
        : this(LoggerFactory.Default.GetAnalyticsLogger(), proxy)
    {
    }

    public QuorvantaAnalyticsSink(ILogger logger, IAnalyticsProxy proxy)
    {
        ArgumentNullException.ThrowIfNull(logger);
        ArgumentNullException.ThrowIfNull(proxy);
        if (sharedCore is null)
        {
            sharedCore = new AnalyticsSinkCore(logger, proxy);
        }
        else if (sharedCore.Proxy.GetType() != proxy.GetType())
        {
            logger.Warning?.Log(DifferentProxyWarning);
            throw new InvalidOperationException(MixedProxyMessage);
        }

        Core = sharedCore;
    }

    /// <summary>The process-wide engine.</summary>
    public AnalyticsSinkCore Core { get; }

    public virtual void Initialize() => Core.Initialize();

    public virtual void SendEvent(AnalyticsEvent analyticsEvent) => Core.SendEvent(analyticsEvent);

    /// <summary>Forgets the process-wide engine, closing its queue file, for tests.</summary>
    internal static void ResetShared()
    {
        sharedCore?.Close();
        sharedCore = null;
    }
}
