/*
 * Shapes the thermal state analytics event: one text and one number field.
 */
using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Telemetry;

[QuorvantaAnalyticsEvent("Telemetry_ThermalState")]
public sealed class ThermalStateEvent
{
    public string? value_string;

    public float value_float;
}
