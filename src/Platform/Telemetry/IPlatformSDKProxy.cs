using Quorvanta.Analytics.Pipeline;
using Quorvanta.Core.Lifecycle;

namespace Quorvanta.Telemetry;

/// <summary>What telemetry needs of the platform.</summary>
public interface IPlatformSDKProxy
{
    bool Initialized { get; }

    bool FirstStartup { get; }

    /// <summary>The "telemetry" record now; none when it is absent or unreadable.</summary>
    TelemetryConfig? TelemetryConfig { get; }

    IAppLifecycleHelper LifecycleHelper { get; }

    /// <summary>The platform as the pipeline reads it; only the deprecated start builds a pipeline over it.</summary>
    IAnalyticsProxy AnalyticsProxy { get; }

    /// <summary>The "telemetry" record read again after each remote-configuration update.</summary>
    event Action<TelemetryConfig?>? TelemetryConfigUpdated;
}
