/*
 * Gives telemetry one view of the SDK's state, configuration, lifecycle and analytics. When the
 * remote configuration changes, OnRemoteConfigUpdated reads the config afresh through the
 * TelemetryConfig property and hands the result to subscribers. Nothing of the config is cached
 * here.
 */
using System.Globalization;
using Host.Logging;
using Quorvanta.Analytics.Pipeline;
using Quorvanta.Core;
using Quorvanta.Core.Lifecycle;

namespace Quorvanta.Telemetry;

/// <summary>The running platform as telemetry sees it; it listens to remote-configuration updates from its creation.</summary>
public sealed class PlatformSDKProxy : IPlatformSDKProxy
{
    public const string RetrievalErrorFormat = "[QVZSDK][Telemetry] TelemetryConfig Retrieval Error: {0}";

    /// <summary>
    /// Built on the first read of AnalyticsProxy; later reads return the same instance.
    /// </summary>
    private readonly Lazy<IAnalyticsProxy> analyticsProxy = new(() => new PlatformAnalyticsProxy());

    public PlatformSDKProxy()
    {
        SDK.RemoteConfig.Updated += OnRemoteConfigUpdated;
    }

    public event Action<TelemetryConfig?>? TelemetryConfigUpdated;

    public bool Initialized => SDK.Initialized;

    public bool FirstStartup => SDK.Stats.FirstStartup;

    public TelemetryConfig? TelemetryConfig
    {
        get
        {
            try
            {
                return SDK.RemoteConfig.Get<TelemetryConfig>(TelemetryConfig.Key);
            }
            catch (Exception exception)
            {
                // A failed read is logged and becomes null, so subscribers of
                // TelemetryConfigUpdated must accept null.
                HostLog.Exception(exception, string.Format(CultureInfo.InvariantCulture, RetrievalErrorFormat, exception.Message));
                return null;
            }
        }
    }

    public IAppLifecycleHelper LifecycleHelper => SDK.LifecycleHelper;

    public IAnalyticsProxy AnalyticsProxy => analyticsProxy.Value;

    /// <summary>
    /// Without a subscriber the config is not even read, since ?. also skips evaluating the
    /// argument.
    /// </summary>
    private void OnRemoteConfigUpdated() => TelemetryConfigUpdated?.Invoke(TelemetryConfig);
}
