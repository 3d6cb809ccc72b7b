/*
 * Json.NET fills the platform ids and two optional floor shapes, which stay null when the JSON
 * omits them.
 */
using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>One post-bid unit with its floor rules.</summary>
public sealed class PostBidRewardedVideoConfig
{
    [JsonProperty("google_ios_id")]
    public string? GoogleIOSId { get; set; }

    [JsonProperty("google_android_id")]
    public string? GoogleAndroidId { get; set; }

    [JsonProperty("cpm_range")]
    public PostBidCpmRange? CpmRange { get; set; }

    [JsonProperty("cpm_waterfall")]
    public PostBidCpmWaterfall? CpmWaterfall { get; set; }

    /// <summary>
    /// Omitting the key leaves 1000, while an explicit 0 is kept as 0.
    /// </summary>
    [JsonProperty("request_count_limit")]
    public int RequestCountLimit { get; set; } = 1000;
}
