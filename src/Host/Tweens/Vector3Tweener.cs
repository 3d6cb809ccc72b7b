/*
 * Tweens three floats at once, interpolating each on its own by the same progress, so the value
 * moves along a straight line.
 */
using System.Numerics;

namespace Host.Tweens;

public sealed class Vector3Tweener : Tweener<Vector3>
{
    internal Vector3Tweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        : base(manager, getter, setter, endValue, duration)
    {
    }

    private protected override Vector3 ValueAt(float progress) => new(
        Lerp(StartValue.X, EndValue.X, progress),
        Lerp(StartValue.Y, EndValue.Y, progress),
        Lerp(StartValue.Z, EndValue.Z, progress));

    /// <summary>
    /// A relative end is added to the start component by component; otherwise it stands as given.
    /// </summary>
    private protected override Vector3 ResolveEnd(Vector3 start, Vector3 end, bool relative) => relative ? start + end : end;
}
