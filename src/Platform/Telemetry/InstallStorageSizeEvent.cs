/*
 * Carries one install storage size measurement as optional text and a number.
 */
using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Telemetry;

[QuorvantaAnalyticsEvent("Telemetry_Install_Storage_Size")]
public sealed class InstallStorageSizeEvent
{
    public string? value_string;

    public float value_float;
}
