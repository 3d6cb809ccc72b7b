using Newtonsoft.Json;
using Quorvanta.Vistrel.Core;

namespace Tovalune.Presenter.Looks;

/// <summary>The rewarded-ad look of a power-up button: its charge counter on a disc at the top right, or the gold ad badge in its place.</summary>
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

    [JsonProperty("badgeWidth")]
    public float BadgeWidth { get; set; } = 42f;

    [JsonProperty("badgeHeight")]
    public float BadgeHeight { get; set; } = 20f;

    [JsonProperty("badgeTextSize")]
    public float BadgeTextSize { get; set; } = 12f;

    [JsonProperty("counterSize")]
    public float CounterSize { get; set; } = 16f;

    [JsonProperty("counterColour")]
    public string CounterColour { get; set; } = "#23302B";

    [JsonProperty("discSize")]
    public float DiscSize { get; set; } = 24f;

    [JsonProperty("discColour")]
    public string DiscColour { get; set; } = "#FAF7F0";

    /// <summary>How far the badges stand out of the button's top right corner, to the right and up.</summary>
    [JsonProperty("cornerOverhang")]
    public float CornerOverhang { get; set; } = 6f;
}
