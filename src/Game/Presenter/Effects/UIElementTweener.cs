using Host.Scene;
using Host.Tweens;
using Host.UI;

namespace Tovalune.Presenter.Effects;

/// <summary>A small component that makes one kind of tween of its own UI element, for a caller to place in a sequence.</summary>
public abstract class UIElementTweener<TTarget, TDuration> : Component
{
    /// <summary>The element's rectangle, looked up at each use.</summary>
    public RectTransform UiRect => Node.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{Node.Name}' has no UI rectangle to tween.");

    public abstract Tween PlayTween(TTarget target, TDuration duration);
}
