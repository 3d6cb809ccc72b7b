using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.Core.Rewards;

/// <summary>One reward granted to the account; its <see cref="Id"/> is what the game reports as consumed.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class UserReward
{
    [JsonProperty("user_reward_id")]
    public long Id { get; set; }

    /// <summary>0 while not consumed; any other value means consumed.</summary>
    [JsonProperty("status")]
    public long Status { get; set; }

    [JsonProperty("reward")]
    public Reward? Reward { get; set; }

    [JsonProperty("product_id")]
    public int? ProductId { get; set; }

    [JsonProperty("source")]
    public string? Source { get; set; }

    [JsonProperty("transaction_id")]
    public string? TransactionId { get; set; }

    [JsonProperty("metadata")]
    public Dictionary<string, JToken?>? Metadata { get; set; }

    /// <summary>The metadata entry under <paramref name="key"/> as <typeparamref name="T"/>; T's default when absent or not convertible.</summary>
    public T? GetFromMetadata<T>(string key) => JsonMapReader.Read<T>(Metadata, key);
}
