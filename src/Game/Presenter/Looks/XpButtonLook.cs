using Newtonsoft.Json;

namespace Tovalune.Presenter.Looks;

/// <summary>The authored look of the top bar's XP button and of its tooltip, in reference pixels and seconds.</summary>
public sealed class XpButtonLook
{
    [JsonProperty("medalSize")]
    public float MedalSize { get; set; } = 52f;

    [JsonProperty("ringWidth")]
    public float RingWidth { get; set; } = 5f;

    [JsonProperty("medalColour")]
    public string MedalColour { get; set; } = "#F3C45A";

    [JsonProperty("ringColour")]
    public string RingColour { get; set; } = "#F3C45A";

    [JsonProperty("ringTrackColour")]
    public string RingTrackColour { get; set; } = "#0C2A20";

    [JsonProperty("levelTextSize")]
    public float LevelTextSize { get; set; } = 22f;

    [JsonProperty("levelTextColour")]
    public string LevelTextColour { get; set; } = "#2B1D05";

    [JsonProperty("tooltipWidth")]
    public float TooltipWidth { get; set; } = 220f;

    [JsonProperty("tooltipHeight")]
    public float TooltipHeight { get; set; } = 64f;

    /// <summary>The gap between the medal's foot and the shown tooltip.</summary>
    [JsonProperty("tooltipGap")]
    public float TooltipGap { get; set; } = 8f;

    /// <summary>How far above its shown place the tooltip starts its slide.</summary>
    [JsonProperty("tooltipOffset")]
    public float TooltipOffset { get; set; } = 20f;

    [JsonProperty("tooltipAnimationDuration")]
    public float TooltipAnimationDuration { get; set; } = 0.2f;

    [JsonProperty("tooltipAutoCloseDelay")]
    public float TooltipAutoCloseDelay { get; set; } = 5f;

    [JsonProperty("tooltipColour")]
    public string TooltipColour { get; set; } = "#12382B";

    [JsonProperty("tooltipTextSize")]
    public float TooltipTextSize { get; set; } = 20f;

    /// <summary>The tooltip's centre from the medal's, across (negative is left).</summary>
    [JsonProperty("tooltipX")]
    public float TooltipX { get; set; } = -92f;

    /// <summary>The size of the tooltip's caption ("Experience") before the counts.</summary>
    [JsonProperty("tooltipCaptionSize")]
    public float TooltipCaptionSize { get; set; } = 13f;

    [JsonProperty("tooltipTextColour")]
    public string TooltipTextColour { get; set; } = "#F3C45A";

    [JsonProperty("tooltipSecondaryColour")]
    public string TooltipSecondaryColour { get; set; } = "#F4EFE3";

    [JsonProperty("tooltipBarHeight")]
    public float TooltipBarHeight { get; set; } = 14f;
}
