/*
 * Feeds telemetry's front end with answers a test can set, and lets the test push a remote
 * configuration by calling Update, which stores it and then notifies subscribers.
 */
using Quorvanta.Analytics.Pipeline;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Telemetry;

namespace Platform.Tests.Telemetry;

/// <summary>A platform for telemetry's front end: settable answers and a remote update raised by hand.</summary>
internal sealed class ScriptedPlatformSDKProxy(IAppLifecycleHelper lifecycle) : IPlatformSDKProxy
{
    public event Action<TelemetryConfig?>? TelemetryConfigUpdated;

    public bool Initialized { get; set; } = true;

    public bool FirstStartup { get; set; } = true;

    public TelemetryConfig? TelemetryConfig { get; set; }

    public IAppLifecycleHelper LifecycleHelper => lifecycle;

    /// <summary>
    /// Throws so that a test fails visibly if a start path reads it unexpectedly.
    /// </summary>
    public IAnalyticsProxy AnalyticsProxy => throw new NotSupportedException("Only the deprecated start reads it.");

    public void Update(TelemetryConfig? config)
    {
        // Stored before the event is raised, so a handler that reads the property sees the new
        // value. Setting the property directly notifies nobody.
        TelemetryConfig = config;
        TelemetryConfigUpdated?.Invoke(config);
    }
}
