/*
 * Collects facts about the app start from the services held by Analytics and sends them as events
 * through its LogEvent. LogStartupEvents runs the operations through the two Guard overloads,
 * which log a failure and let the next operation go on. Most operations first check for a first
 * start-up or a version change and otherwise send nothing. Analytics.Init should come first,
 * because LogEvent reaches only trackers that have started. Asynchronous operations begin in the
 * listed order but may log after later ones.
 */
using Host.Logging;
using Newtonsoft.Json;
using Quorvanta.Core.Device;
using Quorvanta.Core.Persistence;

namespace Quorvanta.Analytics;

/// <summary>
/// The events that describe an app start: its start-up time, a first open or an update, the advertising-tracking
/// status, the install source and referrer, the device and carrier, and the user's ids at the outside services.
/// Each operation stands alone: one whose source throws or answers with text that is not a JSON object is logged and
/// leaves only its own event out. The asynchronous ones log when what they wait for arrives.
/// </summary>
public static class AnalyticsExtensions
{
    public const string InstallReferrerDataWasLoggedKey = "QVZ_InstallData_InstallReferrerDataWasLogged";
    public const string TriggerKey = "trigger";

    /// <summary>The eight operations in their order; the asynchronous ones are not awaited.</summary>
    public static void LogStartupEvents(this Analytics analytics)
    {
        Guard(analytics.LogStartupTime, nameof(LogStartupTime));
        Guard(analytics.LogIfAppFirstStartup, nameof(LogIfAppFirstStartup));
        // Runs on the caller's thread up to its first unfinished await, then lets the following
        // operations proceed. The discarded task is covered by the Guard overload that awaits it.
        _ = Guard(analytics.LogAdTrackingStatus, nameof(LogAdTrackingStatus));
        Guard(analytics.LogIfAppUpdated, nameof(LogIfAppUpdated));
        _ = Guard(analytics.LogAndroidInstallData, nameof(LogAndroidInstallData));
        Guard(analytics.LogAndroidCarrierData, nameof(LogAndroidCarrierData));
        Guard(analytics.LogAndroidDeviceData, nameof(LogAndroidDeviceData));
        _ = Guard(analytics.LogUserIds, nameof(LogUserIds));
    }

    public static void LogStartupTime(this Analytics analytics)
    {
        // Without an initialized StartupTime there is no start measurement, so no event is sent.
        if (!StartupTime.Initialized)
        {
            return;
        }

        var services = analytics.Services;
        analytics.LogAppStartTime(services.ProcessMilliseconds(), (long)services.MillisecondsSinceStartup(), StartupTime.GetTimeFromStartupSysctl(), services.Stats.FirstStartup);
    }

    public static void LogAppStartTime(this Analytics analytics, long time, long engine, long sysctl, bool firstStartup) =>
        Log(analytics, firstStartup ? AnalyticEvents.AppStartTimeFirst : AnalyticEvents.AppStartTime, new Dictionary<string, object?>
        {
            ["time"] = time,
            ["engine"] = engine,
            ["sysctl"] = sysctl,
        });

    public static void LogIfAppFirstStartup(this Analytics analytics)
    {
        if (analytics.Services.Stats.FirstStartup)
        {
            Log(analytics, AnalyticEvents.AppFirstOpen, null);
        }
    }

    public static async Task LogAdTrackingStatus(this Analytics analytics)
    {
        // The status is reported once, on the first start-up; a later change of the setting is not
        // picked up here.
        if (!analytics.Services.Stats.FirstStartup)
        {
            return;
        }

        var id = await analytics.Services.AdvertisingId();
        // A missing id counts as limited tracking, the same as the zero id.
        var limited = string.IsNullOrEmpty(id) || id == IDFAHelper.ZeroIDFA;
        Log(analytics, limited ? AnalyticEvents.AdTrackingOff : AnalyticEvents.AdTrackingOn, new Dictionary<string, object?>());
    }

    public static void LogIfAppUpdated(this Analytics analytics)
    {
        var stats = analytics.Services.Stats;
        if (stats.AppVersion == stats.PrevAppVersion)
        {
            return;
        }

        // Going from 1.1 to 1.2 gives the argument "to" = "1.2" and a payload with both versions.
        // This event names the app start screen, while those sent through Log carry no screen.
        analytics.LogEvent(
            AnalyticEvents.AppUpdate,
            "to",
            stats.AppVersion,
            analytics.GameType,
            ScreenNames.AppStart,
            new Dictionary<string, object?> { ["from"] = stats.PrevAppVersion, ["to"] = stats.AppVersion });
    }

    public static async Task LogAndroidInstallData(this Analytics analytics)
    {
        var services = analytics.Services;
        var library = services.NativeData;
        if (IsFirstStartupOrUpdate(analytics))
        {
            // Each native query has its own Guard, so one bad answer costs neither the other two
            // nor the referrer request below.
            Guard(() => analytics.LogEventWithTrigger("InstallSourceInfo", NativeAndroidData.GetInstallSourceData(library)), "InstallSourceInfo");
            Guard(() => analytics.LogEventWithTrigger("GP_Init", library.GetPlayStoreAvailableData()), "GP_Init");
            Guard(() => analytics.LogEventWithTrigger("PackageInfo_Android", library.GetDeviceInstallData()), "PackageInfo_Android");
        }

        // The referrer does not depend on a first start-up or update: it is requested on each
        // start until one has been logged.
        if (services.Preferences.GetBool(InstallReferrerDataWasLoggedKey, false))
        {
            return;
        }

        var referrer = await NativeAndroidData.RequestInstallReferrerData(library);
        // An empty answer leaves the flag unset, so the next start asks again.
        if (string.IsNullOrEmpty(referrer))
        {
            return;
        }

        Log(analytics, "GP_Install_Referrer", ParseObject(referrer));
        // Set only after parsing and logging: a referrer that is not a JSON object throws in
        // ParseObject, and the request is repeated on the next start.
        services.Preferences.SetBool(InstallReferrerDataWasLoggedKey, true);
    }

    public static void LogAndroidCarrierData(this Analytics analytics)
    {
        if (IsFirstStartupOrUpdate(analytics))
        {
            // An empty carrier answer sends nothing, because LogEventWithTrigger returns early.
            analytics.LogEventWithTrigger("CarrierInfo", analytics.Services.NativeData.GetCarrierData());
        }
    }

    public static void LogAndroidDeviceData(this Analytics analytics)
    {
        if (IsFirstStartupOrUpdate(analytics))
        {
            analytics.LogEventWithTrigger("DeviceInfo", analytics.Services.NativeData.GetDeviceData());
        }
    }

    public static async Task LogUserIds(this Analytics analytics)
    {
        if (!IsFirstStartupOrUpdate(analytics))
        {
            return;
        }

        var services = analytics.Services;
        // Firebase is null when SetTrackers replaced the default list; the id is then sent as the
        // empty text.
        var firebaseId = analytics.Firebase is { } firebase ? await firebase.GetInstanceId() : string.Empty;
        // With AdjustManager this waits until Adjust reports a device id, and the whole event
        // waits with it; the dummy manager supplies the empty text.
        var adjustId = await services.Adjust().GetId();
        var appsFlyerId = services.AppsFlyer().GetAppsFlyerId();
        Log(analytics, AnalyticEvents.UserIds, new Dictionary<string, object?>
        {
            ["firebase_instance_id"] = firebaseId,
            ["appsflyer_id"] = appsFlyerId,
            ["adjust_id"] = adjustId,
            [TriggerKey] = Trigger(analytics),
        });
    }

    /// <summary>Nothing for an empty text; otherwise its JSON object with "trigger" set, as the event's payload.</summary>
    public static void LogEventWithTrigger(this Analytics analytics, string eventName, string json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return;
        }

        // Both malformed text and the JSON literal null throw here; during start-up the
        // surrounding Guard logs that and drops only this event.
        var payload = ParseObject(json);
        // Assigned by index, so a "trigger" already present in the native answer is overwritten
        // instead of causing a duplicate key error.
        payload[TriggerKey] = Trigger(analytics);
        Log(analytics, eventName, payload);
    }

    private static bool IsFirstStartupOrUpdate(Analytics analytics) =>
        analytics.Services.Stats.FirstStartup || analytics.Services.Stats.AppVersion != analytics.Services.Stats.PrevAppVersion;

    /// <summary>
    /// Outside a first start-up this says "update" without comparing versions, so callers check
    /// IsFirstStartupOrUpdate beforehand. When both conditions hold, "firstopen" wins.
    /// </summary>
    private static string Trigger(Analytics analytics) => analytics.Services.Stats.FirstStartup ? "firstopen" : "update";

    /// <summary>
    /// The game type is read when the event is logged, so an asynchronous operation uses the value
    /// current after its wait.
    /// </summary>
    private static void Log(Analytics analytics, string eventName, Dictionary<string, object?>? payload) =>
        analytics.LogEvent(eventName, null, null, analytics.GameType, null, payload);

    /// <summary>
    /// Deserializing the text "null" returns null without an error; the throw turns that into the
    /// same kind of failure as other unusable JSON.
    /// </summary>
    private static Dictionary<string, object?> ParseObject(string json) =>
        JsonConvert.DeserializeObject<Dictionary<string, object?>>(json)
            ?? throw new JsonSerializationException("The native answer is not a JSON object.");

    private static void Guard(Action operation, string name)
    {
        try
        {
            operation();
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "[QVZSDK][Analytics] The start-up event " + name + " could not be logged");
        }
    }

    /// <summary>
    /// Awaiting inside the try catches both an exception thrown at once and one that arrives later
    /// through the task; simply returning the task would miss the later kind.
    /// </summary>
    private static async Task Guard(Func<Task> operation, string name)
    {
        try
        {
            await operation();
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "[QVZSDK][Analytics] The start-up event " + name + " could not be logged");
        }
    }
}
