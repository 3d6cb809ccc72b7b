using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.Core.Rewards;

/// <summary>
/// A reward granted by the game server (or by the game itself for levels and wins): coins, the removal of
/// ads, or a bundle of further rewards.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class Reward
{
    public const string TypeCoins = "coins";
    public const string TypeDisableAds = "remove_ads";
    public const string TypeBundle = "bundle";

    [JsonProperty("id")]
    public int Name { get; set; }

    [JsonProperty("reward_type")]
    public string? RewardType { get; set; }

    [JsonProperty("internal_id")]
    public string? InternalId { get; set; }

    [JsonProperty("quantity")]
    public long Quantity { get; set; }

    [JsonProperty("pre_discount_amount")]
    public long PrediscountAmount { get; set; }

    [JsonProperty("content")]
    public List<Reward>? Rewards { get; set; }

    [JsonProperty("attributes")]
    public Dictionary<string, JToken?>? Attributes { get; set; }

    [JsonProperty("operation")]
    public RewardOperation? Operation { get; set; }

    /// <summary>The attribute under <paramref name="key"/> as <typeparamref name="T"/>; T's default when absent or not convertible.</summary>
    public T? GetAttribute<T>(string key) => JsonMapReader.Read<T>(Attributes, key);
}
