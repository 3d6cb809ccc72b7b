using Quorvanta.Analytics;

namespace Quorvanta.Core;

/// <summary>
/// The platform analytics facade as the platform core starts and uses it: its trackers and sessions are
/// started once, the start-up events are logged after the services have started, and events go through it.
/// </summary>
public interface IPlatformAnalytics : IPlatformEventLogger
{
    /// <summary>Starts the trackers and session tracking; never throws.</summary>
    void Init();

    /// <summary>A new analytics session began after a return from the background (not at start-up).</summary>
    event Action? SessionStarted;

    /// <summary>The app came back within the session time-out (not at start-up).</summary>
    event Action? SessionResumed;

    /// <summary>The previous session ended after a long stay in the background (not at start-up).</summary>
    event Action? SessionEnded;

    /// <summary>Logs the start-up events (start-up time, first open, ad tracking, update, device data, user ids); never throws.</summary>
    void LogStartupEvents();

    /// <summary>Logs that a screen was shown: the event goes out named "Screen_Shown" with its other fields.</summary>
    void LogScreenShown(Event screenEvent) =>
        LogEvent(ScreenShownEventName, screenEvent.ArgumentType, screenEvent.ArgumentValue, screenEvent.GameType, screenEvent.ScreenName, screenEvent.Payload);

    const string ScreenShownEventName = "Screen_Shown";
}
