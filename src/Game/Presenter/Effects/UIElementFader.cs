using Host.Tweens;
using Host.UI;

namespace Tovalune.Presenter.Effects;

/// <summary>Fades its element's canvas group.</summary>
public sealed class UIElementFader : UIElementTweener<float, float>
{
    /// <summary>Starts the element transparent.</summary>
    public bool FadeOnCreate { get; set; }

    public CanvasGroup Group => Node.GetComponent<CanvasGroup>() ?? Node.AddComponent(new CanvasGroup());

    public override Tween PlayTween(float target, float duration) => Group.FadeTo(target, duration);

    /// <summary>Sets the alpha to <paramref name="from"/> now, then fades to the target.</summary>
    public Tween PlayTween(float targetAlpha, float duration, float from)
    {
        Group.Alpha = from;
        return PlayTween(targetAlpha, duration);
    }

    /// <summary>Sets the element's image alpha to <paramref name="targetIntensity"/> now, then fades the group from <paramref name="from"/>.</summary>
    public Tween PlayTween(float targetAlpha, float targetIntensity, float duration, float from)
    {
        if (Node.GetComponent<UIImage>() is { } image)
        {
            image.Alpha = targetIntensity;
        }

        return PlayTween(targetAlpha, duration, from);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (FadeOnCreate)
        {
            Group.Alpha = 0f;
        }
    }
}
