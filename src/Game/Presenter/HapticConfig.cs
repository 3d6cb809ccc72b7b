using Newtonsoft.Json;

namespace Tovalune.Presenter;

/// <summary>
/// The remote haptic record: the feature's switch, the player's setting on the first start with the feature on,
/// and the placements, which may be absent.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class HapticConfig
{
    [JsonProperty("enabled")]
    public bool Enabled { get; set; }

    [JsonProperty("toggle_default_value")]
    public bool DefaultToggleValue { get; set; }

    [JsonProperty("placement_configs")]
    public List<HapticPlacementConfig>? PlacementConfigs { get; set; }
}
