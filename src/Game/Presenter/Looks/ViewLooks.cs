using Newtonsoft.Json;
using Quorvanta.Vistrel.Core;

namespace Tovalune.Presenter.Looks;

/// <summary>The authored looks of the game's visual-state controls, read from the "View/Looks" resource.</summary>
public sealed class ViewLooks
{
    public const string ResourceName = "View/Looks";

    [JsonProperty("button")]
    public ButtonLook Button { get; set; } = new();

    [JsonProperty("toggle")]
    public FadeLook Toggle { get; set; } = new() { Duration = 0.18f, Ease = EaseType.EaseInOutSine };

    [JsonProperty("label")]
    public FadeLook Label { get; set; } = new() { Duration = 0.15f };

    [JsonProperty("labelActiveAlpha")]
    public float LabelActiveAlpha { get; set; } = 1f;

    [JsonProperty("labelInactiveAlpha")]
    public float LabelInactiveAlpha { get; set; } = 0.5f;

    [JsonProperty("tooltipOpenDuration")]
    public float TooltipOpenDuration { get; set; } = 2f;

    [JsonProperty("tooltipFade")]
    public FadeLook TooltipFade { get; set; } = new() { Duration = 0.15f };

    [JsonProperty("ad")]
    public AdLook Ad { get; set; } = new();

    [JsonProperty("pass")]
    public GameButtonLook Pass { get; set; } = new() { Fill = "#EFE8D8", Text = "#22302A" };

    [JsonProperty("knock")]
    public GameButtonLook Knock { get; set; } = new() { Fill = "#F2B43A", Text = "#2B1D05" };

    [JsonProperty("gin")]
    public GameButtonLook Gin { get; set; } = new() { Fill = "#F2B43A", Text = "#2B1D05", Star = true };

    [JsonProperty("bigGin")]
    public GameButtonLook BigGin { get; set; } = new() { Fill = "#F2B43A", Text = "#2B1D05", Star = true };

    [JsonProperty("progressBar")]
    public ProgressBarLook ProgressBar { get; set; } = new();

    [JsonProperty("xpButton")]
    public XpButtonLook XpButton { get; set; } = new();

    /// <summary>The round icon buttons of the screen (settings, new game, the power-ups): an ivory glyph on a dark disc.</summary>
    [JsonProperty("icon")]
    public GameButtonLook Icon { get; set; } = new() { Label = string.Empty, Fill = "#0C2A20CC", Text = "#F4EFE3" };

    /// <summary>The look of the buttons between rounds and games ("Next round", "New game").</summary>
    [JsonProperty("secondary")]
    public GameButtonLook Secondary { get; set; } = new() { Label = string.Empty, Fill = "#EFE8D8", Text = "#22302A" };
}
