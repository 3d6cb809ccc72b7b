/*
 * Maps attribution values to and from snake_case JSON through Newtonsoft.Json. Serialization is
 * opt-in, so a new property stays out of the JSON until it carries JsonProperty. The properties
 * are init-only, so a changed attribution is a new record.
 */
using Newtonsoft.Json;

namespace Vendors.Adjust;

/// <summary>The install's attribution as the Adjust SDK reports it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed record AdjustAttribution
{
    [JsonProperty("tracker_token")]
    public string? TrackerToken { get; init; }

    [JsonProperty("tracker_name")]
    public string? TrackerName { get; init; }

    [JsonProperty("network")]
    public string? Network { get; init; }

    [JsonProperty("campaign")]
    public string? Campaign { get; init; }

    [JsonProperty("adgroup")]
    public string? Adgroup { get; init; }

    [JsonProperty("creative")]
    public string? Creative { get; init; }

    [JsonProperty("click_label")]
    public string? ClickLabel { get; init; }

    [JsonProperty("cost_type")]
    public string? CostType { get; init; }

    /// <summary>
    /// Nullable so that a cost absent from the JSON reads as null and not as 0.
    /// </summary>
    [JsonProperty("cost_amount")]
    public double? CostAmount { get; init; }

    [JsonProperty("cost_currency")]
    public string? CostCurrency { get; init; }

    [JsonProperty("fb_install_referrer")]
    public string? FbInstallReferrer { get; init; }
}
