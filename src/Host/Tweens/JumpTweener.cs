/*
 * Moves a vector along the straight line to its end and adds a parabolic height on Y, repeated
 * once per jump.
 */
using System.Numerics;

namespace Host.Tweens;

/// <summary>Moves a position to its end in a number of arcs of the given height above the straight path.</summary>
public sealed class JumpTweener : Tweener<Vector3>
{
    private readonly float power;
    private readonly int jumps;

    internal JumpTweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float power, int jumps, float duration)
        : base(manager, getter, setter, endValue, duration)
    {
        this.power = power;
        // Zero or negative counts become one jump; a count of 0 would keep the phase at 0 and
        // flatten the arc.
        this.jumps = Math.Max(1, jumps);
    }

    private protected override Vector3 ValueAt(float progress)
    {
        var along = new Vector3(
            Lerp(StartValue.X, EndValue.X, progress),
            Lerp(StartValue.Y, EndValue.Y, progress),
            Lerp(StartValue.Z, EndValue.Z, progress));
        if (progress <= 0f || progress >= 1f)
        {
            return along;
        }

        var phase = progress * jumps;
        var arc = phase - MathF.Floor(phase);
        // The parabola peaks at power when arc is 0.5: with 2 jumps, progress 0.25 is full height
        // and 0.5 touches the path.
        return along + new Vector3(0f, power * 4f * arc * (1f - arc), 0f);
    }

    private protected override Vector3 ResolveEnd(Vector3 start, Vector3 end, bool relative) => relative ? start + end : end;
}
