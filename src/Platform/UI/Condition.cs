using Newtonsoft.Json;

namespace Quorvanta.UI;

/// <summary>One trigger condition: both the popup's app-start count and this run's game-start count must be listed.</summary>
public sealed class Condition
{
    [JsonProperty("app_starts")]
    public List<int>? AppStart { get; set; }

    [JsonProperty("game_starts")]
    public List<int>? GameStart { get; set; }
}
