using Newtonsoft.Json;

namespace Quorvanta.UI;

/// <summary>The conditions under which one popup may show; any one matching is enough.</summary>
public sealed class PopupTrigger
{
    [JsonProperty("conditions")]
    public Condition[]? Conditions { get; set; }
}
