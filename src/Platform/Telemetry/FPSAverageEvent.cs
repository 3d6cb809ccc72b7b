/*
 * Carries one average frame rate measurement as optional text and a number.
 */
using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Telemetry;

[QuorvantaAnalyticsEvent("Telemetry_FPS_Average")]
public sealed class FPSAverageEvent
{
    public string? value_string;

    public float value_float;
}
