using Newtonsoft.Json;

namespace Quorvanta.UI;

/// <summary>A resource listing sound effects, with the mixer group they play on unless they name another.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SoundEffectList
{
    [JsonProperty("mixer_group")]
    public string MixerGroup { get; set; } = "Effects";

    [JsonProperty("effects")]
    public List<SoundEffectRecord?> Effects { get; set; } = new();
}
