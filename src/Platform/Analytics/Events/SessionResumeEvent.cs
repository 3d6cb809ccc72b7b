/*
 * Holds the fields of a "Session_Resume" event, break_length included, which the attribute ties to
 * "SessionState"; argument_type starts as "count".
 */
using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Analytics.Events;

[QuorvantaAnalyticsEvent("Session_Resume", "Session_Resume", "SessionState")]
public sealed class SessionResumeEvent
{
    public string? state;

    public float break_length;

    public string? details;

    public string? screen_name;

    public string? argument_type = "count";

    public string? argument_value;
}
