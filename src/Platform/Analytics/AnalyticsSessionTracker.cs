/*
 * Reports session starts, resumes and ends by listening to the session helper and logging through
 * the analytics facade. The constructor subscribes, so the tracker must exist before the helper's
 * first check or that check's events go unreported. The handlers run synchronously inside the
 * check and read the helper's properties at that moment, so what they report depends on when the
 * helper raises each event.
 */
using System.Globalization;
using Host.Logging;
using Quorvanta.Core.Device;
using Quorvanta.Core.Logging;

namespace Quorvanta.Analytics;

/// <summary>Turns the session helper's events into "Session_Start", "Session_Resume" and "Session_End" on the facade.</summary>
public sealed class AnalyticsSessionTracker
{
    public const string SessionStartNumberedPrefix = "SessionStart_";

    private readonly AnalyticsSessionHelper helper;
    private readonly Analytics analytics;
    private readonly Func<MemoryInfo> memoryInfo;
    private readonly ILogger logger;

    public AnalyticsSessionTracker(AnalyticsSessionHelper helper, Analytics analytics, Func<MemoryInfo> memoryInfo, ILogger logger)
    {
        this.helper = helper ?? throw new ArgumentNullException(nameof(helper));
        this.analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        this.memoryInfo = memoryInfo ?? throw new ArgumentNullException(nameof(memoryInfo));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        helper.SessionStarted += OnAnalyticsSessionStarted;
        helper.SessionResumed += OnAnalyticsSessionResumed;
        helper.SessionEnded += OnAnalyticsSessionEnded;
    }

    /// <summary>The session numbers that also get a numbered start event.</summary>
    public IReadOnlyList<int> SessionStartReportIndexes { get; } = [1, 2, 3, 4];

    /// <summary>
    /// A resume can be "fresh" too, when the app is started again before the session timeout has
    /// run out.
    /// </summary>
    public static string GetStateForPayload(bool freshStart) => freshStart ? "fresh" : "background";

    /// <summary>
    /// Adds the device memory figures. A failing memory query leaves them out with a logged error: the session must
    /// still start, clear its storage and record its time.
    /// </summary>
    public void SetMemoryInfoToPayload(Dictionary<string, object?> payload)
    {
        try
        {
            var info = memoryInfo();
            payload[MemoryPlugin.TotalMemoryAnalyticsKey] = info.TotalMemoryMb;
            payload[MemoryPlugin.AvailableMemoryAnalyticsKey] = info.AvailableMemoryMb;
            payload[MemoryPlugin.IsLowMemoryAnalyticsKey] = info.IsLowMemory;
        }
        catch (Exception exception)
        {
            logger.Error?.Log("[QVZSDK][Analytics] The device memory could not be read for \"Session_Start\": " + exception.Message);
            HostLog.Exception(exception);
        }
    }

    /// <summary>
    /// Sends the current session number with the event. During the end event this is still the
    /// ending session's number, since the helper raises it before counting up.
    /// </summary>
    public void LogEvent(string eventName, Dictionary<string, object?>? payload, DateTime? customTimestamp = null) =>
        analytics.LogEvent(eventName, "count", helper.SessionNumber.ToString(CultureInfo.InvariantCulture), null, analytics.LastShownScreenName, payload, customTimestamp);

    private void OnAnalyticsSessionStarted()
    {
        var number = helper.SessionNumber;
        var payload = new Dictionary<string, object?>
        {
            ["state"] = GetStateForPayload(helper.IsFreshStart),
            ["count"] = number,
        };
        SetMemoryInfoToPayload(payload);
        LogEvent(AnalyticEvents.SessionStart, payload);
        // Session 3 also logs "SessionStart_3", while session 5 logs only the general start event.
        if (SessionStartReportIndexes.Contains(number))
        {
            analytics.LogEvent(SessionStartNumberedPrefix + number.ToString(CultureInfo.InvariantCulture), null, null, analytics.GameType, null, null);
        }
    }

    private void OnAnalyticsSessionResumed() =>
        LogEvent(AnalyticEvents.SessionResume, new Dictionary<string, object?>
        {
            ["state"] = GetStateForPayload(helper.IsFreshStart),
            ["break_length"] = helper.SessionLastBreakLength,
        });

    private void OnAnalyticsSessionEnded()
    {
        // Both times still belong to the ending session here: the helper replaces the start time
        // only after this handler returns.
        var start = helper.SessionStartTime;
        var end = helper.SessionEndTime;
        var span = end - start;
        // "time" is in milliseconds with breaks, "session_length" in seconds without them: a
        // session from 10:00 to 10:10 with 60 s of breaks gives 600000 and 540. The event is dated
        // with the stored end time, because the end is noticed only after the break, possibly in a
        // later run.
        LogEvent(
            AnalyticEvents.SessionEnd,
            new Dictionary<string, object?>
            {
                ["count"] = helper.SessionNumber,
                ["time"] = span.TotalMilliseconds,
                ["session_length"] = span.TotalSeconds - helper.SessionTotalBreakLength,
            },
            end);
    }
}
