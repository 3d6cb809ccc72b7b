using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvanta.Ads.Core;

namespace Quorvanta.Ads.Units;

/// <summary>One unit of a server-controlled slot: its provider, ids, tag, and every other key kept by name.</summary>
public sealed class AdUnitData
{
    [JsonProperty("mediation")]
    public string? Mediation { get; set; }

    [JsonProperty("ios_adunit_id")]
    public string? IosAdUnitId { get; set; }

    [JsonProperty("android_adunit_id")]
    public string? AndroidAdUnitId { get; set; }

    [JsonProperty("tag")]
    public string? Tag { get; set; }

    [JsonExtensionData]
    public IDictionary<string, JToken>? CustomData { get; set; }

    [JsonIgnore]
    public string? AdUnitId => PlatformHelper.GetId(IosAdUnitId, AndroidAdUnitId);

    /// <summary>The extra key as T; absent, or not convertible to T, gives T's default.</summary>
    public T? GetCustomData<T>(string key)
    {
        if (CustomData is null || !CustomData.TryGetValue(key, out var token))
        {
            return default;
        }

        try
        {
            return token.ToObject<T>();
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidCastException or ArgumentException)
        {
            return default;
        }
    }
}
