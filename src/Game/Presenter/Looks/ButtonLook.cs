/*
 * Holds durations, easings and end values that LookBuilder turns into cross-fades and single-pose
 * clips for buttons and toggles; a key absent from the JSON keeps its default here.
 */
using Newtonsoft.Json;
using Quorvanta.Vistrel.Core;

namespace Tovalune.Presenter.Looks;

/// <summary>The pressed and enabled looks every visual-state button shares.</summary>
public sealed class ButtonLook
{
    [JsonProperty("down")]
    public FadeLook Down { get; set; } = new() { Duration = 0.06f, Ease = EaseType.EaseOutQuad };

    [JsonProperty("up")]
    public FadeLook Up { get; set; } = new() { Duration = 0.14f, Ease = EaseType.EaseOutBack };

    /// <summary>
    /// Times both directions, enabling and disabling; with no ease given it runs linear, the
    /// FadeLook default.
    /// </summary>
    [JsonProperty("interactive")]
    public FadeLook Interactive { get; set; } = new() { Duration = 0.2f };

    [JsonProperty("pressedScale")]
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>The share of brightness the pressed look takes off the fill.</summary>
    [JsonProperty("pressedDarken")]
    public float PressedDarken { get; set; } = 0.08f;

    [JsonProperty("interactiveAlpha")]
    public float InteractiveAlpha { get; set; } = 1f;

    /// <summary>
    /// Written to the node's canvas group together with the saturation below, so caption and badges
    /// dim with the panel.
    /// </summary>
    [JsonProperty("nonInteractiveAlpha")]
    public float NonInteractiveAlpha { get; set; } = 0.45f;

    [JsonProperty("interactiveSaturation")]
    public float InteractiveSaturation { get; set; } = 1f;

    [JsonProperty("nonInteractiveSaturation")]
    public float NonInteractiveSaturation { get; set; } = 0.2f;
}
