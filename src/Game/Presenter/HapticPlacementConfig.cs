using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Tovalune.Presenter;

/// <summary>How one moment of the game vibrates: the placement's name and its impact type (a name or a number).</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class HapticPlacementConfig
{
    [JsonProperty("placement")]
    public string Placement { get; set; } = string.Empty;

    [JsonProperty("impact_type")]
    [JsonConverter(typeof(StringEnumConverter))]
    public HapticImpactType ImpactType { get; set; }
}
