using Newtonsoft.Json;

namespace Tovalune.Session.PowerUps.Undo;

/// <summary>The remote settings of the undo power-up.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class UndoPowerupConfig : ICountedPowerUpConfig
{
    public const string RemoteKey = "undo_powerup_settings";

    [JsonProperty("enabled")]
    public bool Enabled { get; set; }

    [JsonProperty("rewarded_enabled")]
    public bool RewardedEnabled { get; set; }

    /// <summary>The undos granted when counted undos are first configured.</summary>
    [JsonProperty("initial_amount")]
    public int InitialAmount { get; set; }

    /// <summary>The undos one rewarded ad gives; read by the screen that offers the ad.</summary>
    [JsonProperty("count_per_ad")]
    public int CountPerAd { get; set; }

    int ICountedPowerUpConfig.InitialGrant => InitialAmount;
}
