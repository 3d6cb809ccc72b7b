using System.Numerics;
using Host.Tweens;

namespace Tovalune.Presenter.Effects;

/// <summary>Moves its element to a world position in one jump, for the flying numbers.</summary>
public sealed class UIElementArcMover : UIElementTweener<Vector2, float>
{
    /// <summary>The arc's height in world units.</summary>
    public float JumpPower { get; set; } = 0.7f;

    public override Tween PlayTween(Vector2 target, float duration) =>
        Node.JumpTo(new Vector3(target, 0f), JumpPower, 1, duration).SetEase(Ease.Linear);
}
