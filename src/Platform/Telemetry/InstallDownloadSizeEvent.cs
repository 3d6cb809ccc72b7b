/*
 * Carries one install download size measurement as optional text and a number.
 */
using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Telemetry;

[QuorvantaAnalyticsEvent("Telemetry_Install_Download_Size")]
public sealed class InstallDownloadSizeEvent
{
    public string? value_string;

    public float value_float;
}
