using Newtonsoft.Json;

namespace Tovalune.Session.PowerUps.Hint;

/// <summary>The remote settings of the hint power-up.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class HintPowerupConfig : ICountedPowerUpConfig
{
    public const string RemoteKey = "hint_play_powerup_settings";

    [JsonProperty("enabled")]
    public bool Enabled { get; set; }

    [JsonProperty("rewarded_enabled")]
    public bool RewardedEnabled { get; set; }

    /// <summary>The hints granted when counted hints are first configured.</summary>
    [JsonProperty("initial_amount")]
    public int Free { get; set; }

    int ICountedPowerUpConfig.InitialGrant => Free;
}
