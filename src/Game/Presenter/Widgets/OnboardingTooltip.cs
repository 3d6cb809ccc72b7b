using System.Numerics;
using Host.Tweens;
using Host.UI;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// The guided game's tooltip: it also grows from <see cref="TargetSize"/> as it fades in and shrinks back to it as it
/// fades out. The guided flows wait on their own taps, not on a close task, so it neither makes nor completes one.
/// </summary>
public sealed class OnboardingTooltip : Tooltip
{
    public OnboardingTooltip()
    {
        ShowDuration = 0.3f;
        ShowEase = Ease.OutBack;
        HideDuration = 0.2f;
        HideEase = Ease.InBack;
    }

    /// <summary>The transform that is scaled; none means the tooltip's own node.</summary>
    public RectTransform? RectTransform { get; set; }

    public Vector3 TargetSize { get; set; } = new(0.9f, 0.9f, 1f);

    public override Sequence ShowTooltip()
    {
        if (Shown)
        {
            return Tweening.Sequence();
        }

        HideAnimation?.Kill();
        Shown = true;
        var scaled = RectTransform?.Node ?? Node;
        SetAlpha(0f);
        scaled.LocalScale = TargetSize;
        Enable();
        ShowAnimation = Tweening.Sequence();
        ShowAnimation.Insert(0f, scaled.ScaleTo(Vector3.One, ShowDuration).SetEase(ShowEase));
        if (CanvasGroup is { } group)
        {
            ShowAnimation.Insert(0f, group.FadeTo(1f, ShowDuration));
        }

        return ShowAnimation;
    }

    public override Sequence HideTooltip()
    {
        if (!Shown)
        {
            return Tweening.Sequence();
        }

        ShowAnimation?.Kill();
        Shown = false;
        var scaled = RectTransform?.Node ?? Node;
        HideAnimation = Tweening.Sequence();
        HideAnimation.Insert(0f, scaled.ScaleTo(TargetSize, HideDuration).SetEase(HideEase));
        if (CanvasGroup is { } group)
        {
            HideAnimation.Insert(0f, group.FadeTo(0f, HideDuration));
        }

        HideAnimation.AppendCallback(Deactivate);
        return HideAnimation;
    }
}
