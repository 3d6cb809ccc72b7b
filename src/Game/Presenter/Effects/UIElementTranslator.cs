using System.Numerics;
using Host.Tweens;

namespace Tovalune.Presenter.Effects;

/// <summary>Moves its element to a world position in the plane z = 0.</summary>
public sealed class UIElementTranslator : UIElementTweener<Vector2, float>
{
    public override Tween PlayTween(Vector2 target, float duration) => Node.MoveTo(new Vector3(target, 0f), duration);
}
