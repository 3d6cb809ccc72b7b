using Newtonsoft.Json;

namespace Tovalune.Presenter.Widgets;

/// <summary>The tap-to-toggle tooltip: how far it slides, how fast, and how long it stays.</summary>
public sealed class ToggleTooltipLook
{
    [JsonProperty("yOffset")]
    public float YOffset { get; set; } = 16f;

    [JsonProperty("animationDuration")]
    public float AnimationDuration { get; set; } = 0.2f;

    [JsonProperty("autoCloseDelay")]
    public float AutoCloseDelay { get; set; } = 3f;
}
