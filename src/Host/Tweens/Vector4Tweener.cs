/*
 * Tweens four floats at once, interpolating each on its own by the same progress; for a colour,
 * alpha changes in step with red, green and blue.
 */
using System.Numerics;

namespace Host.Tweens;

/// <summary>A tween of four floats; colours as RGBA from 0 to 1 use it too.</summary>
public sealed class Vector4Tweener : Tweener<Vector4>
{
    internal Vector4Tweener(TweenManager manager, Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        : base(manager, getter, setter, endValue, duration)
    {
    }

    private protected override Vector4 ValueAt(float progress) => new(
        Lerp(StartValue.X, EndValue.X, progress),
        Lerp(StartValue.Y, EndValue.Y, progress),
        Lerp(StartValue.Z, EndValue.Z, progress),
        Lerp(StartValue.W, EndValue.W, progress));

    /// <summary>
    /// A relative end is added to all four components, alpha included when the value is a colour.
    /// </summary>
    private protected override Vector4 ResolveEnd(Vector4 start, Vector4 end, bool relative) => relative ? start + end : end;
}
