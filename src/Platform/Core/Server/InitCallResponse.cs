using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.Core.Server;

/// <summary>
/// The success body of both init calls. Top-level properties that no member names are kept as custom
/// sections (the asset-bundle configuration travels that way).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class InitCallResponse
{
    [JsonProperty("token")]
    public string? Token { get; set; }

    [JsonProperty("account")]
    public AccountModel? Account { get; set; }

    [JsonProperty("settings")]
    public Dictionary<string, JToken?>? Settings { get; set; }

    [JsonProperty("data_regulations")]
    public DataRegulationsSettings? DataRegulations { get; set; }

    [JsonProperty("debug")]
    public DebugSettings? Debug { get; set; }

    [JsonProperty("configs")]
    public Dictionary<string, Config?>? Configs { get; set; }

    [JsonProperty("update_required")]
    public UpdateRequiredSettings? UpdateRequired { get; set; }

    [JsonExtensionData]
    public IDictionary<string, JToken> CustomSections { get; set; } = new Dictionary<string, JToken>();

    /// <summary>
    /// The custom section under <paramref name="key"/> converted to <typeparamref name="T"/>, or T's default
    /// when there is none. A section that cannot be converted throws to the caller.
    /// </summary>
    public T? GetCustomSection<T>(string key) =>
        CustomSections.TryGetValue(key, out var section) && section is not null ? section.ToObject<T>() : default;

    /// <summary>The address of the configuration section <paramref name="configName"/>, or null.</summary>
    public string? ConfigUrl(string configName) =>
        Configs is not null && Configs.TryGetValue(configName, out var config) ? config?.Url : null;
}
