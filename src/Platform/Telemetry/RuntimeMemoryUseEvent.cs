/*
 * Shapes the runtime memory analytics event: one text and one number field.
 */
using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Telemetry;

[QuorvantaAnalyticsEvent("Telemetry_Runtime_Memory_Use")]
public sealed class RuntimeMemoryUseEvent
{
    public string? value_string;

    public float value_float;
}
