/*
 * Holds authored values read by Json.NET, where a property missing from the JSON keeps the default
 * given here. TooltipTemplates.Turn copies them into each bubble it builds.
 */
using Host.Tweens;
using Newtonsoft.Json;

namespace Tovalune.Presenter.Widgets;

/// <summary>The dark bubble of the turn, pass and power-up tooltips.</summary>
public sealed class TurnTooltipLook
{
    [JsonProperty("showDuration")]
    public float ShowDuration { get; set; } = 0.2f;

    [JsonProperty("showEase")]
    public Ease ShowEase { get; set; } = Ease.OutQuad;

    [JsonProperty("hideDuration")]
    public float HideDuration { get; set; } = 0.15f;

    [JsonProperty("hideEase")]
    public Ease HideEase { get; set; } = Ease.InQuad;

    /// <summary>
    /// The last two digits are alpha: F0 is 240 of 255, about 94% opaque.
    /// </summary>
    [JsonProperty("fill")]
    public string Fill { get; set; } = "#0E2A21F0";

    [JsonProperty("border")]
    public string Border { get; set; } = "#3C8B6E";

    [JsonProperty("text")]
    public string Text { get; set; } = "#F4EFE3";

    [JsonProperty("fontSize")]
    public float FontSize { get; set; } = 20f;

    /// <summary>
    /// Width and height apply when Turn is given no size of its own.
    /// </summary>
    [JsonProperty("width")]
    public float Width { get; set; } = 520f;

    [JsonProperty("height")]
    public float Height { get; set; } = 44f;
}
