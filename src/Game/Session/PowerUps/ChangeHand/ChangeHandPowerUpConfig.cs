using Newtonsoft.Json;

namespace Tovalune.Session.PowerUps.ChangeHand;

/// <summary>The remote settings of the change-hand power-up.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ChangeHandPowerUpConfig : ICountedPowerUpConfig
{
    public const string RemoteKey = "change_hand_powerup_settings";

    [JsonProperty("enabled")]
    public bool Enabled { get; set; }

    [JsonProperty("rewarded_enabled")]
    public bool RewardedEnabled { get; set; }

    /// <summary>The changes granted when counted changes are first configured.</summary>
    [JsonProperty("initial_amount")]
    public int Free { get; set; }

    /// <summary>The changes one rewarded ad gives; read by the screen that offers the ad.</summary>
    [JsonProperty("count_per_ad")]
    public int CounterPerAd { get; set; }

    int ICountedPowerUpConfig.InitialGrant => Free;
}
