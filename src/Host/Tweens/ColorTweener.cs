/*
 * Gives the base tweener its arithmetic for byte channels: ResolveEnd settles the end colour and
 * ValueAt blends each channel on its own, both ending in Saturate.
 */
using Raylib_cs;

namespace Host.Tweens;

/// <summary>A tween of an 8-bit colour, interpolated in floats from the captured start so no rounding builds up.</summary>
public sealed class ColorTweener : Tweener<Color>
{
    internal ColorTweener(TweenManager manager, Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        : base(manager, getter, setter, endValue, duration)
    {
    }

    private protected override Color ValueAt(float progress) => new(
        Channel(StartValue.R, EndValue.R, progress),
        Channel(StartValue.G, EndValue.G, progress),
        Channel(StartValue.B, EndValue.B, progress),
        Channel(StartValue.A, EndValue.A, progress));

    /// <summary>
    /// Bytes add as int, so a relative end stops at the limit instead of wrapping: 200 + 100 gives
    /// 255, not 44.
    /// </summary>
    private protected override Color ResolveEnd(Color start, Color end, bool relative) => relative
        ? new Color(Saturate(start.R + end.R), Saturate(start.G + end.G), Saturate(start.B + end.B), Saturate(start.A + end.A))
        : end;

    private static byte Channel(byte from, byte to, float progress)
    {
        var value = Lerp(from, to, progress);
        // Halves round to the even number, so 126.5 becomes 126.
        return Saturate((int)MathF.Round(value));
    }

    private static byte Saturate(int value) => (byte)(value < 0 ? 0 : value > 255 ? 255 : value);
}
