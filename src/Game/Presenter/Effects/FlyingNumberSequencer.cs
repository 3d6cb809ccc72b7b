using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Effects;

/// <summary>A number that fades in, flies along an arc to its target with a trail, and fades out again.</summary>
public sealed class FlyingNumberSequencer : Component
{
    public UIText? FlyingNumberText { get; set; }

    public UIElementFader? FaderComponent { get; set; }

    /// <summary>Only its anchored position is reset.</summary>
    public UIElementMover? MoverComponent { get; set; }

    public UIElementArcMover? ArcMoverComponent { get; set; }

    public UIElementScaler? ScalerComponent { get; set; }

    public Ease ArcMoveEase { get; set; } = Ease.Linear;

    public Node? Trail { get; set; }

    /// <summary>The default destination.</summary>
    public Node? TargetRect { get; set; }

    public float ArcMoveDuration { get; set; } = 0.55f;

    public float FadeDuration { get; set; } = 0.15f;

    public bool HideOnComplete { get; set; } = true;

    public void Init()
    {
        if (MoverComponent is { } mover)
        {
            mover.UiRect.AnchoredPosition = Vector2.Zero;
        }
    }

    public void SetFlyingText(string text)
    {
        if (FlyingNumberText is not null)
        {
            FlyingNumberText.Text = text;
        }
    }

    /// <summary>Shows the number and flies it to <see cref="TargetRect"/>; afterwards the number and its trail are switched off.</summary>
    public Sequence ShowAndMove()
    {
        var sequence = PausedSequence.Create();
        sequence.AppendCallback(() =>
        {
            Node.SetActive(true);
            Trail?.SetActive(true);
        });
        sequence.Append(Fader.PlayTween(1f, FadeDuration));
        sequence.JoinCallback(() =>
        {
            if (TargetRect is { } target)
            {
                StartArc(target.Position);
            }
        });
        sequence.AppendInterval(ArcMoveDuration);
        if (HideOnComplete)
        {
            sequence.Append(Fader.PlayTween(0f, FadeDuration));
        }

        sequence.OnComplete(() =>
        {
            Trail?.SetActive(false);
            Node.SetActive(false);
        });
        return sequence;
    }

    /// <summary>Flies the number to another node, scaling it on the way, and puts it back where it started at scale 1 when done.</summary>
    public Sequence FlyToCustomTarget(Node target, Vector2 targetScale)
    {
        ArgumentNullException.ThrowIfNull(target);
        var start = Node.LocalPosition;
        var sequence = PausedSequence.Create();
        sequence.Append(Fader.PlayTween(1f, FadeDuration));
        sequence.JoinCallback(() =>
        {
            Trail?.SetActive(true);
            StartArc(target.Position);
            Node.ScaleTo(new Vector3(targetScale, 1f), ArcMoveDuration).SetEase(ArcMoveEase).Play();
        });
        sequence.AppendInterval(ArcMoveDuration);
        if (HideOnComplete)
        {
            sequence.Append(Fader.PlayTween(0f, FadeDuration));
        }

        sequence.OnComplete(() =>
        {
            Trail?.SetActive(false);
            Node.KillTweens();
            Node.LocalPosition = start;
            Node.LocalScale = Vector3.One;
        });
        return sequence;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Trail?.SetActive(false);
    }

    // The arc runs as a tween of its own beside the sequence, which only waits for it.
    private void StartArc(Vector3 world)
    {
        var arc = ArcMoverComponent ?? throw new InvalidOperationException($"The flying number '{Node.Name}' has no arc mover.");
        var tween = arc.PlayTween(new Vector2(world.X, world.Y), ArcMoveDuration);
        if (tween is Tweener<Vector3> tweener)
        {
            tweener.SetEase(ArcMoveEase);
        }

        tween.Play();
    }

    private UIElementFader Fader => FaderComponent ?? throw new InvalidOperationException($"The flying number '{Node.Name}' has no fader.");
}
