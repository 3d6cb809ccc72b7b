using System.Numerics;
using Host.Tweens;

namespace Tovalune.Presenter.Effects;

/// <summary>Scales its element in x and y, keeping z at 1.</summary>
public sealed class UIElementScaler : UIElementTweener<Vector2, float>
{
    public Vector2 StartScaleOverride { get; set; } = Vector2.One;

    /// <summary>Starts the element at <see cref="StartScaleOverride"/>.</summary>
    public bool OverrideScaleOnCreate { get; set; }

    public override Tween PlayTween(Vector2 target, float duration) => Node.ScaleTo(new Vector3(target, 1f), duration);

    /// <summary>Sets the scale to <paramref name="from"/> on every axis now, then scales to the target.</summary>
    public Tween PlayTween(Vector2 target, float duration, float from)
    {
        Node.LocalScale = new Vector3(from);
        return PlayTween(target, duration);
    }

    /// <summary>A punch of the scale by (x, y, 1), without vibrato; the flag is only there to choose this form.</summary>
    public Tween PlayTween(Vector2 target, float duration, bool punchScale) =>
        Node.PunchScale(new Vector3(target, 1f), duration, vibrato: 0, elasticity: 1f);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (OverrideScaleOnCreate)
        {
            Node.LocalScale = new Vector3(StartScaleOverride, 1f);
        }
    }
}
