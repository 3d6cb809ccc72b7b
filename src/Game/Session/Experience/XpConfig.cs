using Newtonsoft.Json;
using Quorvanta.Core.Rewards;

namespace Tovalune.Session.Experience;

/// <summary>The remote experience settings: whether experience is awarded, the level table and the win award.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class XpConfig
{
    public const string RemoteKey = "user_xp_settings";

    private List<XpLevelConfig?> levelConfigs = [];

    [JsonProperty("user_xp_enabled")]
    public bool Enabled { get; set; }

    /// <summary>The level table in the order the configuration gives; never null (a JSON null reads as empty).</summary>
    [JsonProperty("levels_xp_config")]
    public List<XpLevelConfig?> LevelConfigs
    {
        get => levelConfigs;
        set => levelConfigs = value ?? [];
    }

    /// <summary>Only its quantity is used: the experience a won game earns.</summary>
    [JsonProperty("classic_100_game_xp_reward")]
    public Reward? GameWinReward { get; set; }

    /// <summary>The level a player with no experience is on.</summary>
    public int StartLevel => 1;
}
