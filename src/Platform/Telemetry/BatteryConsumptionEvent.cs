/*
 * Carries one battery consumption measurement as optional text and a number.
 */
using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Telemetry;

[QuorvantaAnalyticsEvent("Telemetry_Battery_Consumption")]
public sealed class BatteryConsumptionEvent
{
    public string? value_string;

    public float value_float;
}
