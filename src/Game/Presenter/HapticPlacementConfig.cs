using Newtonsoft.Json;

namespace Tovalune.Presenter;

/// <summary>How strongly one moment of the game vibrates.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class HapticPlacementConfig
{
    [JsonProperty("placement")]
    public string Placement { get; set; } = string.Empty;

    [JsonProperty("intensity")]
    public float Intensity { get; set; }
}
