using Host.Tweens;
using Newtonsoft.Json;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// The game screen's tooltips as authored in "View/Tooltips": the texts that name the top discard, the power-up
/// failure texts, and the looks and timings of the turn tooltips, the guided game's tooltips, the card shade and
/// the tap-to-toggle tooltip. Sizes in canvas units of the 1280 x 720 reference, colours "#RRGGBB" or "#RRGGBBAA".
/// </summary>
public sealed class TooltipLook
{
    public const string ResourceName = "View/Tooltips";

    [JsonProperty("passOrTakeText")]
    public string PassOrTakeText { get; set; } = TooltipStrings.PassOrTakeText;

    [JsonProperty("drawOrTakeText")]
    public string DrawOrTakeText { get; set; } = TooltipStrings.DrawOrTakeText;

    [JsonProperty("tooltipConfigs")]
    public TooltipConfigs TooltipConfigs { get; set; } = new();

    [JsonProperty("turn")]
    public TurnTooltipLook Turn { get; set; } = new();

    [JsonProperty("onboarding")]
    public OnboardingTooltipLook Onboarding { get; set; } = new();

    [JsonProperty("shadow")]
    public ShadowOverlayLook Shadow { get; set; } = new();

    [JsonProperty("toggle")]
    public ToggleTooltipLook Toggle { get; set; } = new();
}
