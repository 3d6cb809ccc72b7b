/*
 * Holds the fields of a "Session_Start" event, which the attribute ties to "SessionState";
 * argument_type starts as "count".
 */
using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Analytics.Events;

[QuorvantaAnalyticsEvent("Session_Start", "Session_Start", "SessionState")]
public sealed class SessionStartEvent
{
    public string? state;

    public string? details;

    public string? screen_name;

    public string? argument_type = "count";

    public string? argument_value;
}
