/*
 * Groups the optional sets that AdsConfigManager checks one by one; a set the JSON omits is null
 * and passes its check.
 */
using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>The restriction sets of one placement.</summary>
public sealed class Restrictions
{
    [JsonProperty("newcomers_restrictions")]
    public NewcomersRestriction? NewcomersRestrictions { get; set; }

    [JsonProperty("ad_frequency_restrictions")]
    public FrequencyRestrictions? FrequencyRestrictions { get; set; }

    [JsonProperty("impression_restrictions")]
    public ImpressionRestrictions? ImpressionRestrictions { get; set; }
}
