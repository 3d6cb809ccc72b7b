using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>Kept from the configuration; nothing reads it yet.</summary>
public sealed class InterstitialTimeLimit
{
    [JsonProperty("time")]
    public int Time { get; set; }

    [JsonProperty("all_networks")]
    public bool AllNetworks { get; set; }

    [JsonProperty("networks")]
    public List<string>? Networks { get; set; }
}
