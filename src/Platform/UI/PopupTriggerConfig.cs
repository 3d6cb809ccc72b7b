using Newtonsoft.Json;

namespace Quorvanta.UI;

/// <summary>The remote "popups" record: the names in the order they are considered, and each name's trigger.</summary>
public sealed class PopupTriggerConfig
{
    [JsonProperty("order")]
    public List<string>? Order { get; set; }

    [JsonProperty("triggers")]
    public Dictionary<string, PopupTrigger>? PopupTriggers { get; set; }
}
