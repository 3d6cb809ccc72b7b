using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Quorvanta.UI;

/// <summary>One effect as the sound list describes it; the clip is a file name without its ".wav".</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SoundEffectRecord
{
    [JsonProperty("name")]
    public string Name { get; set; } = string.Empty;

    [JsonProperty("clip")]
    public string Clip { get; set; } = string.Empty;

    /// <summary>The priority group; empty for none.</summary>
    [JsonProperty("group")]
    public string Group { get; set; } = string.Empty;

    [JsonProperty("priority")]
    public int Priority { get; set; }

    [JsonProperty("behaviour")]
    [JsonConverter(typeof(StringEnumConverter))]
    public SoundEffect.Behaviour Behaviour { get; set; } = SoundEffect.Behaviour.Overlap;

    [JsonProperty("pitch_variation")]
    public float PitchVariation { get; set; }

    /// <summary>The mixer group's name; the list's own when absent.</summary>
    [JsonProperty("mixer_group")]
    public string? MixerGroup { get; set; }
}
