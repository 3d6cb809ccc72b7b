/*
 * Shapes the subsequent load time analytics event: one text and one number field.
 */
using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Telemetry;

[QuorvantaAnalyticsEvent("Telemetry_Subsequent_Load_Time")]
public sealed class SubsequentLoadTimeEvent
{
    public string? value_string;

    public float value_float;
}
