/*
 * Carries one data download frequency measurement as optional text and a number.
 */
using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Telemetry;

[QuorvantaAnalyticsEvent("Telemetry_Data_Download_Frequency")]
public sealed class DataDownloadFrequencyEvent
{
    public string? value_string;

    public float value_float;
}
