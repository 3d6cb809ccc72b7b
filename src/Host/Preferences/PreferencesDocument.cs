using Newtonsoft.Json;

namespace Host.Preferences;

/// <summary>The preferences file: one section per value type, each a map from key to value.</summary>
internal sealed class PreferencesDocument
{
    public const int CurrentVersion = 1;

    [JsonProperty("version", Required = Required.Always)]
    public int Version { get; set; } = CurrentVersion;

    [JsonProperty("strings")]
    public Dictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);

    [JsonProperty("ints")]
    public Dictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);

    [JsonProperty("floats")]
    public Dictionary<string, float> Floats { get; set; } = new(StringComparer.Ordinal);
}
