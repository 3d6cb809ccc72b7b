/*
 * Holds the fields of a "Session_End" event, which the attribute ties to "SessionState";
 * argument_type starts as "count".
 */
using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Analytics.Events;

[QuorvantaAnalyticsEvent("Session_End", "Session_End", "SessionState")]
public sealed class SessionEndEvent
{
    public float session_length;

    public string? details;

    public string? screen_name;

    public string? argument_type = "count";

    public string? argument_value;
}
