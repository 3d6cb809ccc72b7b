/*
 * Holds the JSON values of one creative: omitted texts stay null, while an omitted probability or
 * close button delay is 0.
 */
using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>One house video creative.</summary>
public sealed class QuorvantaCreative
{
    [JsonProperty("id")]
    public string? Id { get; set; }

    [JsonProperty("video_url")]
    public string? VideoUrl { get; set; }

    [JsonProperty("redirect_url")]
    public string? RedirectUrl { get; set; }

    [JsonProperty("probability")]
    public float Probability { get; set; }

    [JsonProperty("close_button_delay_time")]
    public float CloseButtonDelayTime { get; set; }
}
