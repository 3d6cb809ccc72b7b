using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>One server-controlled slot: the slot whose load starts it, and its units in walk order.</summary>
public sealed class AdSlotLayoutData
{
    [JsonProperty("parent")]
    public string? Parent { get; set; }

    [JsonProperty("adunits")]
    public List<AdUnitDataExtended>? AdUnits { get; set; }
}
