using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>The ad-quality blocker's keys; kept from the configuration, nothing reads them.</summary>
public sealed class AppHarbrConfig
{
    [JsonProperty("ios_sdk_key")]
    public string? IOSSdkKey { get; set; }

    [JsonProperty("android_sdk_key")]
    public string? AndroidSdkKey { get; set; }

    [JsonProperty("interstitial_time_limit")]
    public InterstitialTimeLimit? InterstitialTimeLimit { get; set; }
}
