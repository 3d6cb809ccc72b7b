using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Host.UI;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// A tap-to-toggle tooltip: opening slides it from <see cref="TooltipYOffset"/> away into its resting height while it
/// fades in, and closes it again after <see cref="AutoCloseDelay"/>; a second tap closes it at once and cancels the
/// automatic close.
/// </summary>
public sealed class TooltipController : Component
{
    private float? tooltipStartPos;
    private float tooltipOffsetPos;
    private Sequence? tooltipOpenSequence;
    private Sequence? tooltipCloseSequence;

    public RectTransform? TooltipRect { get; set; }

    public CanvasGroup? TooltipCanvasGroup { get; set; }

    public float TooltipYOffset { get; set; } = 16f;

    public float TooltipAnimationDuration { get; set; } = 0.2f;

    /// <summary>Kept with the tooltip; this component does not drive it.</summary>
    public Node? TooltipCloseArea { get; set; }

    public float AutoCloseDelay { get; set; } = 3f;

    public bool IsTooltipOpen { get; private set; }

    /// <summary>Bound to the control that shows the tooltip.</summary>
    public void ToggleTooltip()
    {
        if (TooltipRect is not { } rect)
        {
            return;
        }

        tooltipStartPos ??= rect.AnchoredPosition.Y;
        tooltipOffsetPos = tooltipStartPos.Value + TooltipYOffset;
        if (!IsTooltipOpen)
        {
            Open(rect, tooltipStartPos.Value);
        }
        else
        {
            Close(rect);
            tooltipOpenSequence?.Kill();
            tooltipOpenSequence = null;
        }
    }

    private void Open(RectTransform rect, float start)
    {
        // A close still fading out would otherwise hide the tooltip just opened again.
        tooltipCloseSequence?.Kill();
        IsTooltipOpen = true;
        SetAlpha(0f);
        rect.Node.SetActive(true);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, tooltipOffsetPos);
        var sequence = Tweening.Sequence();
        sequence.Append(rect.MoveAnchoredY(start, TooltipAnimationDuration));
        if (TooltipCanvasGroup is { } group)
        {
            sequence.Join(group.FadeTo(1f, TooltipAnimationDuration));
        }

        sequence.AppendInterval(AutoCloseDelay);
        sequence.AppendCallback(() => Close(rect));
        tooltipOpenSequence = sequence;
    }

    private void Close(RectTransform rect)
    {
        var sequence = Tweening.Sequence();
        sequence.Append(rect.MoveAnchoredY(tooltipOffsetPos, TooltipAnimationDuration));
        if (TooltipCanvasGroup is { } group)
        {
            sequence.Join(group.FadeTo(0f, TooltipAnimationDuration));
        }

        tooltipCloseSequence = sequence;
        sequence.AppendCallback(() =>
        {
            IsTooltipOpen = false;
            if (rect.IsAttached && !rect.Node.IsDestroyed)
            {
                rect.Node.SetActive(false);
            }
        });
    }

    private void SetAlpha(float alpha)
    {
        if (TooltipCanvasGroup is { } group)
        {
            group.Alpha = alpha;
        }
    }
}
