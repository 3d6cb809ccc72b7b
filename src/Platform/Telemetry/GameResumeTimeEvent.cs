/*
 * Carries one game resume time measurement as optional text and a number.
 */
using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Telemetry;

[QuorvantaAnalyticsEvent("Telemetry_Game_Resume_Time")]
public sealed class GameResumeTimeEvent
{
    public string? value_string;

    public float value_float;
}
