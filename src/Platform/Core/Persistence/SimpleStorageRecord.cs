using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.Core.Persistence;

/// <summary>The file form of one <see cref="SimpleStorage"/> entry: the value and when it was saved.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SimpleStorageRecord
{
    [JsonProperty("value", Order = 0)]
    public JToken? Value { get; set; }

    [JsonProperty("savedAt", Order = 1)]
    public DateTime SavedAt { get; set; }
}
