/*
 * Tweens a single float in a straight line from start to end, where a relative end is first added
 * to the start value.
 */
namespace Host.Tweens;

public sealed class FloatTweener : Tweener<float>
{
    internal FloatTweener(TweenManager manager, Func<float> getter, Action<float> setter, float endValue, float duration)
        : base(manager, getter, setter, endValue, duration)
    {
    }

    private protected override float ValueAt(float progress) => Lerp(StartValue, EndValue, progress);

    private protected override float ResolveEnd(float start, float end, bool relative) => relative ? start + end : end;
}
