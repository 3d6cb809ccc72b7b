/*
 * Carries one data download volume measurement as optional text and a number.
 */
using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Telemetry;

[QuorvantaAnalyticsEvent("Telemetry_Data_Download_Volume")]
public sealed class DataDownloadVolumeEvent
{
    public string? value_string;

    public float value_float;
}
