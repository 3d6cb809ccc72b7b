/*
 * Wraps the house interstitial settings, null when the JSON omits them.
 */
using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>The house video creatives.</summary>
public sealed class QuorvantaAdsConfig
{
    [JsonProperty("interstitials")]
    public QuorvantaInterstitialsConfig? Interstitials { get; set; }
}
