using Newtonsoft.Json;
using Quorvanta.Core.Rewards;

namespace Tovalune.Session.Experience;

/// <summary>One row of the level table: it governs its level and every level up to the next row's.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class XpLevelConfig
{
    /// <summary>The first level to which the row applies.</summary>
    [JsonProperty("level_index")]
    public int Level { get; set; } = 1;

    /// <summary>The experience needed to leave a level governed by this row.</summary>
    [JsonProperty("xp_to_unlock")]
    public int XpToNextLevel { get; set; } = 1000;

    /// <summary>Carried with the record; nothing reads it yet.</summary>
    [JsonProperty("rewards")]
    public List<Reward>? Rewards { get; set; }
}
