using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Core.Modules;

/// <summary>
/// The modular analytics pipeline: events name categories, and each category routes them through its
/// preprocessors, decorators, sinks and postprocessors. Telemetry sends its events through it.
/// </summary>
public interface IAnalytics
{
    /// <summary>The per-name counter shared by every pipeline of the process.</summary>
    IEventCounter EventCounter { get; }

    /// <summary>Initialises every sink once; afterwards events may be sent and the routing is fixed.</summary>
    void Init();

    void SendEvent(AnalyticsEvent analyticsEvent);

    void AddDecorators(IReadOnlyList<IAnalyticsDecorator> decorators, string[] categories);

    void AddSinks(IReadOnlyList<IAnalyticsSink> sinks, string[] categories);

    void AddPreprocessors(IReadOnlyList<IAnalyticsPreprocessor> preprocessors, string[] categories);

    void AddPostprocessors(IReadOnlyList<IAnalyticsPostprocessor> postprocessors, string[] categories);

    void SendSessionEndEvent(float sessionLength, string? details, string? screenName, string? argumentValue);

    void SendSessionResumeEvent(string? state, float breakLength, string? details, string? screenName, string? argumentValue);

    void SendSessionStartEvent(string? state, string? details, string? screenName, string? argumentValue);

    void SendDeepLinkOpenedEvent(string? details, string? screenName);

    void SendBatteryConsumptionEvent(string? valueString, float valueFloat);

    void SendDataDownloadFrequencyEvent(string? valueString, float valueFloat);

    void SendDataDownloadVolumeEvent(string? valueString, float valueFloat);

    void SendFirstLoadTimeEvent(string? valueString, float valueFloat);

    void SendFPSAverageEvent(string? valueString, float valueFloat);

    void SendFPSStabilityEvent(string? valueString, float valueFloat);

    void SendGameResumeTimeEvent(string? valueString, float valueFloat);

    void SendInstallDownloadSizeEvent(string? valueString, float valueFloat);

    void SendInstallStorageSizeEvent(string? valueString, float valueFloat);

    void SendRuntimeMemoryUseEvent(string? valueString, float valueFloat);

    void SendSubsequentLoadTimeEvent(string? valueString, float valueFloat);

    void SendThermalStateEvent(string? valueString, float valueFloat);
}
