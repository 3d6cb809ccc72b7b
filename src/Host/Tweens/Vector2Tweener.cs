/*
 * Tweens two floats at once, interpolating each on its own by the same progress.
 */
using System.Numerics;

namespace Host.Tweens;

public sealed class Vector2Tweener : Tweener<Vector2>
{
    internal Vector2Tweener(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        : base(manager, getter, setter, endValue, duration)
    {
    }

    private protected override Vector2 ValueAt(float progress) =>
        new(Lerp(StartValue.X, EndValue.X, progress), Lerp(StartValue.Y, EndValue.Y, progress));

    /// <summary>
    /// A relative end is an offset: start (1, 2) with end (3, 0) resolves to (4, 2).
    /// </summary>
    private protected override Vector2 ResolveEnd(Vector2 start, Vector2 end, bool relative) => relative ? start + end : end;
}
