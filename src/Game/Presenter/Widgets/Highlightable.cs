using Host.Scene;
using Host.Tweens;
using Host.UI;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Widgets;

/// <summary>A graphic that pulses, lights up or fades away as a highlight, one animation at a time.</summary>
public sealed class Highlightable : Component
{
    public UIGraphic? Graphic { get; set; }

    public float FadeInDuration { get; set; } = 1f;

    public Ease FadeInEase { get; set; } = Ease.Linear;

    public float FadeOutDuration { get; set; } = 1f;

    public Ease FadeOutEase { get; set; } = Ease.Linear;

    /// <summary>The current animation, if any.</summary>
    public TweenAnimation? HighlightAnimation { get; private set; }

    public void Init() => Disable();

    /// <summary>Switches the highlight off at once, killing its animation without completing it.</summary>
    public void Disable()
    {
        Node.SetActive(false);
        HighlightAnimation?.Kill(false);
        HighlightAnimation = null;
    }

    public void Enable() => Node.SetActive(true);

    /// <summary>The endless pulse (fade in, fade out); the running one when there is one. The caller plays it.</summary>
    public TweenAnimation Pulse()
    {
        if (HighlightAnimation is { } running)
        {
            return running;
        }

        var animation = Lit();
        var loop = PausedSequence.Create();
        loop.Append(Required.FadeTo(1f, FadeInDuration).SetEase(FadeInEase));
        loop.Append(Required.FadeTo(0f, FadeOutDuration).SetEase(FadeOutEase));
        loop.SetLoops(-1);
        animation.Sequence.Append(loop);
        return HighlightAnimation = animation;
    }

    /// <summary>One fade in from nothing; the running animation when there is one. The caller plays it.</summary>
    public TweenAnimation Highlight()
    {
        if (HighlightAnimation is { } running)
        {
            return running;
        }

        var animation = Lit();
        animation.Sequence.Append(Required.FadeTo(1f, FadeInDuration).SetEase(FadeInEase));
        return HighlightAnimation = animation;
    }

    /// <summary>Fades the highlight away and then disables it; with nothing running it changes nothing.</summary>
    public TweenAnimation FadeOut()
    {
        if (HighlightAnimation is not { } running)
        {
            return new TweenAnimation();
        }

        running.Kill(false);
        var animation = new TweenAnimation();
        animation.Sequence.Append(Required.FadeTo(0f, FadeOutDuration).SetEase(FadeOutEase));
        animation.OnComplete += Disable;
        return HighlightAnimation = animation;
    }

    private UIGraphic Required => Graphic ?? throw new InvalidOperationException($"The highlight '{Node.Name}' has no graphic.");

    // Starts the highlight from nothing: enabled as it starts, the graphic transparent at once.
    private TweenAnimation Lit()
    {
        var animation = new TweenAnimation();
        animation.OnStart += Enable;
        animation.Sequence.AppendCallback(() => Required.Alpha = 0f);
        return animation;
    }
}
