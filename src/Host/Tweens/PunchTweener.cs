using System.Numerics;

namespace Host.Tweens;

/// <summary>
/// Swings a vector out by the punch and back, overshooting less on every swing, and ends exactly where it
/// started. The elasticity (0 to 1) sets how far the back swings go past the start.
/// </summary>
public sealed class PunchTweener : Tweener<Vector3>
{
    private readonly Vector3 punch;
    private readonly int swings;
    private readonly float elasticity;

    internal PunchTweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(manager, getter, setter, Vector3.Zero, duration)
    {
        this.punch = punch;
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        swings = Math.Max(2, (int)(Math.Max(vibrato, 1) * duration));
        Ease = Ease.Linear;
    }

    private protected override Vector3 ValueAt(float progress)
    {
        if (progress <= 0f || progress >= 1f)
        {
            return StartValue;
        }

        var scaled = progress * swings;
        var index = (int)scaled;
        var fraction = scaled - index;
        return StartValue + Vector3.Lerp(Swing(index), Swing(index + 1), fraction);
    }

    private Vector3 Swing(int index)
    {
        if (index <= 0 || index >= swings)
        {
            return Vector3.Zero;
        }

        var decay = (swings - index) / (float)swings;
        var side = (index & 1) == 1 ? 1f : -elasticity;
        return punch * (decay * side);
    }
}
