using Newtonsoft.Json;

namespace Tovalune.Presenter;

/// <summary>The remote haptic record: the master switch and the placements, which may be absent.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class HapticConfig
{
    [JsonProperty("enabled")]
    public bool Enabled { get; set; }

    [JsonProperty("placement_configs")]
    public List<HapticPlacementConfig>? PlacementConfigs { get; set; }
}
