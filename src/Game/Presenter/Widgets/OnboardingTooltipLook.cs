/*
 * Carries a tooltip's look as JSON-mapped values; a key absent from the JSON leaves its property
 * at the default set here.
 */
using Host.Tweens;
using Newtonsoft.Json;

namespace Tovalune.Presenter.Widgets;

/// <summary>The ivory card with a gold border of the guided game's explanations.</summary>
public sealed class OnboardingTooltipLook
{
    /// <summary>
    /// A single number, whereas OnboardingTooltip.TargetSize is a vector, by default (0.9, 0.9, 1).
    /// </summary>
    [JsonProperty("targetSize")]
    public float TargetSize { get; set; } = 0.9f;

    [JsonProperty("showDuration")]
    public float ShowDuration { get; set; } = 0.3f;

    /// <summary>
    /// OutBack overshoots, so a scale eased from 0.9 to 1 briefly passes 1 before settling.
    /// </summary>
    [JsonProperty("showEase")]
    public Ease ShowEase { get; set; } = Ease.OutBack;

    [JsonProperty("hideDuration")]
    public float HideDuration { get; set; } = 0.2f;

    [JsonProperty("hideEase")]
    public Ease HideEase { get; set; } = Ease.InBack;

    /// <summary>
    /// Stays plain text here, so deserializing doesn't check that it is a valid colour.
    /// </summary>
    [JsonProperty("fill")]
    public string Fill { get; set; } = "#FAF7F0";

    [JsonProperty("border")]
    public string Border { get; set; } = "#F3C45A";

    [JsonProperty("borderWidth")]
    public float BorderWidth { get; set; } = 2f;

    [JsonProperty("text")]
    public string Text { get; set; } = "#1F2A25";

    [JsonProperty("titleSize")]
    public float TitleSize { get; set; } = 22f;

    [JsonProperty("bodySize")]
    public float BodySize { get; set; } = 19f;

    [JsonProperty("margin")]
    public float Margin { get; set; } = 16f;
}
