/*
 * Gives the base tweener its arithmetic for Colour: ResolveEnd turns a relative end into start
 * plus end, and ValueAt interpolates the four channels independently.
 */
using Host.Drawing;

namespace Host.Tweens;

/// <summary>A tween of a colour, channel by channel.</summary>
public sealed class ColourTweener : Tweener<Colour>
{
    internal ColourTweener(TweenManager manager, Func<Colour> getter, Action<Colour> setter, Colour endValue, float duration)
        : base(manager, getter, setter, endValue, duration)
    {
    }

    private protected override Colour ValueAt(float progress) => new(
        Lerp(StartValue.R, EndValue.R, progress),
        Lerp(StartValue.G, EndValue.G, progress),
        Lerp(StartValue.B, EndValue.B, progress),
        Lerp(StartValue.A, EndValue.A, progress));

    /// <summary>
    /// The sums are passed on without a clamp here: 0.75 + 0.5 goes to the constructor as 1.25.
    /// </summary>
    private protected override Colour ResolveEnd(Colour start, Colour end, bool relative) => relative
        ? new Colour(start.R + end.R, start.G + end.G, start.B + end.B, start.A + end.A)
        : end;
}
