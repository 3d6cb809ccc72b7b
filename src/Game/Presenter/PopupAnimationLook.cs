using Newtonsoft.Json;

namespace Tovalune.Presenter;

/// <summary>
/// The authored motion and backdrop of the game's popups, read from "View/PopupAnimation": each phase's seconds,
/// the scale the body grows from, and the backdrop's "#RRGGBBAA" colour.
/// </summary>
public sealed class PopupAnimationLook
{
    public const string ResourceName = "View/PopupAnimation";

    [JsonProperty("openAnimationDuration")]
    public float OpenAnimationDuration { get; set; } = PopupAnimationController.DefaultOpenAnimationDuration;

    [JsonProperty("targetScale")]
    public float TargetScale { get; set; } = PopupAnimationController.DefaultTargetScale;

    /// <summary>Black at 55 %.</summary>
    [JsonProperty("backdrop")]
    public string Backdrop { get; set; } = "#0000008C";

    /// <summary>Gives <paramref name="controller"/> this look's timing and scale.</summary>
    public void ApplyTo(PopupAnimationController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.OpenAnimationDuration = OpenAnimationDuration;
        controller.TargetScale = TargetScale;
    }
}
