using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>Kept from the configuration; nothing reads it yet.</summary>
public sealed class BadgesConfig
{
    [JsonProperty("badges")]
    public Dictionary<string, Badge>? Badges { get; set; }
}
