/*
 * Carries one first load time measurement as optional text and a number.
 */
using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Telemetry;

[QuorvantaAnalyticsEvent("Telemetry_First_Load_Time")]
public sealed class FirstLoadTimeEvent
{
    public string? value_string;

    public float value_float;
}
