using Newtonsoft.Json;
using Quorvanta.Vistrel.Core;

namespace Tovalune.Presenter.Looks;

/// <summary>The rewarded-ad look of a power-up button: a badge at its top right, and its charge counter on a disc.</summary>
public sealed class AdLook
{
    [JsonProperty("badge")]
    public string Badge { get; set; } = "▶ AD";

    [JsonProperty("badgeColour")]
    public string BadgeColour { get; set; } = "#F2B43A";

    [JsonProperty("badgeTextColour")]
    public string BadgeTextColour { get; set; } = "#2B1D05";

    [JsonProperty("fade")]
    public FadeLook Fade { get; set; } = new() { Duration = 0.2f, Ease = EaseType.EaseInOutSine };

    [JsonProperty("counterSize")]
    public float CounterSize { get; set; } = 20f;

    [JsonProperty("counterColour")]
    public string CounterColour { get; set; } = "#EFE8D8";

    [JsonProperty("discSize")]
    public float DiscSize { get; set; } = 24f;

    [JsonProperty("discColour")]
    public string DiscColour { get; set; } = "#0C2A20";
}
