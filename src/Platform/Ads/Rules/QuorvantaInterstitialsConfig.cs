/*
 * Groups the creatives with their limits; when keys are omitted the list is null, the impression
 * limit 0 and probability off.
 */
using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>The house interstitial creatives and their limits.</summary>
public sealed class QuorvantaInterstitialsConfig
{
    [JsonProperty("creatives")]
    public List<QuorvantaCreative>? Creatives { get; set; }

    [JsonProperty("per_session_impression_limit")]
    public int PerSessionImpressionLimit { get; set; }

    [JsonProperty("enable_probability")]
    public bool EnableProbability { get; set; }
}
