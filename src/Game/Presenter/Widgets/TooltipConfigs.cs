using Newtonsoft.Json;

namespace Tovalune.Presenter.Widgets;

/// <summary>The texts a power-up button's tooltip shows when its rewarded ad cannot be shown, and for how long.</summary>
public sealed class TooltipConfigs
{
    [JsonProperty("noAdAvailableText")]
    public string NoAdAvailableText { get; set; } = "No ad available";

    [JsonProperty("adFailedText")]
    public string ADFailedText { get; set; } = "Ad loading failed";

    /// <summary>Holds the two characters backslash and n, which the tooltip shows as a line break.</summary>
    [JsonProperty("noInternetConnectionText")]
    public string NoInternetConnectionText { get; set; } = "Please check your internet\\nconnection and try again";

    /// <summary>Seconds the tooltip stays.</summary>
    [JsonProperty("duration")]
    public float Duration { get; set; } = 2f;
}
