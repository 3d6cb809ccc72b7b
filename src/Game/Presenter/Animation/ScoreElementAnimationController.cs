using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Host.UI;

namespace Tovalune.Presenter.Animation;

/// <summary>A score box of the top bar: hidden, shown at once, or popped up with a white flash.</summary>
public sealed class ScoreElementAnimationController : Component
{
    public CanvasGroup? canvasGroup { get; set; }

    public UIImage? whiteOverlay { get; set; }

    public float animationDuration { get; set; } = 0.3f;

    /// <summary>Shown: scale 1 and alpha 1; hidden: scale 0 and alpha 0. Either way the overlay is hidden.</summary>
    public void SetActive(bool active)
    {
        Node.LocalScale = active ? Vector3.One : Vector3.Zero;
        if (canvasGroup is { } group)
        {
            group.Alpha = active ? 1f : 0f;
        }

        whiteOverlay?.Node.SetActive(false);
    }

    /// <summary>The pop: fades and scales in while a white flash rises to half and fades away again.</summary>
    public Sequence AnimateAppearance()
    {
        var time = animationDuration;
        var sequence = Tweening.Sequence();
        sequence.AppendCallback(() => whiteOverlay?.Node.SetActive(true));
        if (canvasGroup is { } group)
        {
            sequence.Append(group.FadeTo(1f, time));
        }

        sequence.Join(Node.ScaleTo(Vector3.One, time).SetEase(Ease.OutQuad));
        if (whiteOverlay is { } overlay)
        {
            sequence.Join(overlay.FadeTo(0.5f, time * 0.7f));
            sequence.Insert(time * 0.7f, overlay.FadeTo(0f, time * 0.3f).OnComplete(() => overlay.Node.SetActive(false)));
        }

        return sequence;
    }
}
