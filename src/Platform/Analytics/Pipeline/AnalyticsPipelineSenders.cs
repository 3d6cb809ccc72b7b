/*
 * Turns typed calls into pipeline events, which the shared SendEvent then counts, runs through the
 * stages and delivers before returning. Session senders go through SendSession and the measurement
 * senders through SendTelemetry, while the deep link sender builds its event itself. Init must
 * have run first, because SendEvent throws NotInitializedException otherwise. The choice of
 * categories decides which stages and sinks see an event, and in what order.
 */
namespace Quorvanta.Analytics.Pipeline;

// The built-in senders: each event's categories are its own followed by "Global"; its record columns go into Data,
// everything else into the payload, in declaration order.
public sealed partial class AnalyticsPipeline
{
    public void SendSessionStartEvent(string? state, string? details, string? screenName, string? argumentValue) =>
        SendSession(EventNames.SessionStart, screenName, argumentValue, new() { ["state"] = state, ["details"] = details });

    /// <summary>
    /// The length is stored as a boxed float exactly as passed, with no rounding or unit
    /// conversion.
    /// </summary>
    public void SendSessionEndEvent(float sessionLength, string? details, string? screenName, string? argumentValue) =>
        SendSession(EventNames.SessionEnd, screenName, argumentValue, new() { ["session_length"] = sessionLength, ["details"] = details });

    public void SendSessionResumeEvent(string? state, float breakLength, string? details, string? screenName, string? argumentValue) =>
        SendSession(EventNames.SessionResume, screenName, argumentValue, new() { ["state"] = state, ["break_length"] = breakLength, ["details"] = details });

    /// <summary>
    /// Belongs to no session category, so components registered only under SessionState miss it. It
    /// sets no argument_type or argument_value, so those record columns stay null unless a stage
    /// fills them.
    /// </summary>
    public void SendDeepLinkOpenedEvent(string? details, string? screenName) => SendEvent(new AnalyticsEvent
    {
        Name = EventNames.DeepLinkOpened,
        Categories = [EventCategories.Global],
        Data = new(StringComparer.Ordinal) { ["screen_name"] = screenName },
        Payload = new(StringComparer.Ordinal) { ["details"] = details },
    });

    /// <summary>
    /// Like the other measurement senders, differs only in its name, which is also the key its
    /// count is kept under.
    /// </summary>
    public void SendBatteryConsumptionEvent(string? valueString, float valueFloat) => SendTelemetry(EventNames.BatteryConsumption, valueString, valueFloat);

    public void SendDataDownloadFrequencyEvent(string? valueString, float valueFloat) => SendTelemetry(EventNames.DataDownloadFrequency, valueString, valueFloat);

    public void SendDataDownloadVolumeEvent(string? valueString, float valueFloat) => SendTelemetry(EventNames.DataDownloadVolume, valueString, valueFloat);

    public void SendFirstLoadTimeEvent(string? valueString, float valueFloat) => SendTelemetry(EventNames.FirstLoadTime, valueString, valueFloat);

    public void SendFPSAverageEvent(string? valueString, float valueFloat) => SendTelemetry(EventNames.FPSAverage, valueString, valueFloat);

    public void SendFPSStabilityEvent(string? valueString, float valueFloat) => SendTelemetry(EventNames.FPSStability, valueString, valueFloat);

    public void SendGameResumeTimeEvent(string? valueString, float valueFloat) => SendTelemetry(EventNames.GameResumeTime, valueString, valueFloat);

    public void SendInstallDownloadSizeEvent(string? valueString, float valueFloat) => SendTelemetry(EventNames.InstallDownloadSize, valueString, valueFloat);

    public void SendInstallStorageSizeEvent(string? valueString, float valueFloat) => SendTelemetry(EventNames.InstallStorageSize, valueString, valueFloat);

    public void SendRuntimeMemoryUseEvent(string? valueString, float valueFloat) => SendTelemetry(EventNames.RuntimeMemoryUse, valueString, valueFloat);

    public void SendSubsequentLoadTimeEvent(string? valueString, float valueFloat) => SendTelemetry(EventNames.SubsequentLoadTime, valueString, valueFloat);

    public void SendThermalStateEvent(string? valueString, float valueFloat) => SendTelemetry(EventNames.ThermalState, valueString, valueFloat);

    /// <summary>
    /// The name doubles as the first category, so a SessionStart event runs the components under
    /// its own name, then SessionState, then Global, within each stage. A sink registered under two
    /// of these receives the event twice. Data must not already hold keys such as created_at,
    /// because AnalyticsTrackerDecorator uses Add, which throws on a duplicate.
    /// </summary>
    private void SendSession(string name, string? screenName, string? argumentValue, Dictionary<string, object?> payload) => SendEvent(new AnalyticsEvent
    {
        Name = name,
        Categories = [name, EventCategories.SessionState, EventCategories.Global],
        Data = new(StringComparer.Ordinal) { ["argument_type"] = "count", ["screen_name"] = screenName, ["argument_value"] = argumentValue },
        Payload = new Dictionary<string, object?>(payload, StringComparer.Ordinal),
    });

    /// <summary>
    /// Both keys are written even for a null text and 0, so the payload has two entries and
    /// ConvertToStat does not reduce it to null.
    /// </summary>
    private void SendTelemetry(string name, string? valueString, float valueFloat) => SendEvent(new AnalyticsEvent
    {
        Name = name,
        Categories = [EventCategories.Global],
        Payload = new(StringComparer.Ordinal) { ["value_string"] = valueString, ["value_float"] = valueFloat },
    });
}
