using System.Numerics;
using Host.Tweens;
using Host.UI;

namespace Tovalune.Presenter.Effects;

/// <summary>Slides its element by an offset of its anchored position.</summary>
public sealed class UIElementMover : UIElementTweener<Vector2, float>
{
    /// <summary>Slides in: from the resting place plus the offset to the resting place.</summary>
    public override Tween PlayTween(Vector2 target, float duration)
    {
        var rect = UiRect;
        var rest = rect.AnchoredPosition;
        return rect.MoveAnchoredTo(rest, duration).From(rest + target);
    }

    /// <summary>Slides out: from where it is to there plus the offset.</summary>
    public Tween PlayTweenReversed(Vector2 offset, float duration)
    {
        var rect = UiRect;
        return rect.MoveAnchoredTo(rect.AnchoredPosition + offset, duration);
    }
}
