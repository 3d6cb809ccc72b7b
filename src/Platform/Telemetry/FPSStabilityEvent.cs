/*
 * Carries one frame rate stability measurement as optional text and a number.
 */
using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Telemetry;

[QuorvantaAnalyticsEvent("Telemetry_FPS_Stability")]
public sealed class FPSStabilityEvent
{
    public string? value_string;

    public float value_float;
}
