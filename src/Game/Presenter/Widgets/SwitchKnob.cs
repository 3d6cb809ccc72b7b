using Host.Scene;
using Host.Tweens;
using Host.UI;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// The knob of a sliding switch: it stands at the track's left while the switch is off and at its right while on,
/// and slides between them when the switch turns. The first frame puts it in place at once, so a popup that loads
/// its switches opens with them already set.
/// </summary>
public sealed class SwitchKnob : Component, IUpdatable
{
    private float progress = -1f;

    public UIToggle? Toggle { get; set; }

    public RectTransform? Knob { get; set; }

    /// <summary>The knob's anchored x with the switch off and on.</summary>
    public float OffX { get; set; }

    public float OnX { get; set; }

    public float Duration { get; set; } = 0.18f;

    public Ease Ease { get; set; } = Ease.InOutSine;

    public void OnUpdate(float deltaTime)
    {
        if (Toggle is null || Knob is null)
        {
            return;
        }

        var target = Toggle.IsOn ? 1f : 0f;
        progress = progress < 0f || Duration <= 0f
            ? target
            : target > progress ? MathF.Min(target, progress + (deltaTime / Duration)) : MathF.Max(target, progress - (deltaTime / Duration));
        var eased = Easing.Evaluate(Ease, progress);
        Knob.AnchoredPosition = Knob.AnchoredPosition with { X = OffX + ((OnX - OffX) * eased) };
    }
}
