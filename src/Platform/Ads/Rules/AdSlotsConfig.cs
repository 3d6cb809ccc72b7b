using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>The server-controlled interstitial slot layouts by slot name.</summary>
public sealed class AdSlotsConfig
{
    [JsonProperty("adslots")]
    public Dictionary<string, AdSlotLayoutData>? AdSlots { get; set; }
}
