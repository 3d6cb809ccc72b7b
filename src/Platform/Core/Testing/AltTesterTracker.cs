using Newtonsoft.Json;
using Quorvanta.Analytics;

namespace Quorvanta.Core.Testing;

/// <summary>
/// Keeps every event it receives as JSON (the event's fields by name) for the UI test tool, which reads and clears
/// them through <see cref="AltTesterHelper.GetLoggedAnalyticsEvents"/>. Not among the default trackers: a UI-test
/// build installs it with <see cref="Analytics.Analytics.SetTrackers"/>.
/// </summary>
public sealed class AltTesterTracker : AnalyticsTracker
{
    private static readonly object Gate = new();
    private static List<string> logged = new();

    /// <summary>The events logged since the previous call; starts a new empty list.</summary>
    public static List<string> GetLoggedEvents()
    {
        lock (Gate)
        {
            var events = logged;
            logged = new List<string>();
            return events;
        }
    }

    public override void LogEventImplementation(Event analyticsEvent, DateTime? customTimestamp = null)
    {
        var text = JsonConvert.SerializeObject(new Dictionary<string, object?>
        {
            ["Name"] = analyticsEvent.Name,
            ["GameType"] = analyticsEvent.GameType,
            ["ScreenName"] = analyticsEvent.ScreenName,
            ["ArgumentType"] = analyticsEvent.ArgumentType,
            ["ArgumentValue"] = analyticsEvent.ArgumentValue,
            ["Subgame"] = analyticsEvent.Subgame,
            ["Payload"] = analyticsEvent.Payload,
        });
        lock (Gate)
        {
            logged.Add(text);
        }
    }
}
