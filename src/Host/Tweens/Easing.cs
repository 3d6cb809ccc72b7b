/*
 * Turns a linear progress into an eased one, with one formula per Ease value and no state between
 * calls. Evaluate first clamps its input, then picks the formula; the bounce cases go through
 * OutBounce, and the small power helpers serve the polynomial ones. Back, elastic and spring
 * curves leave the range 0 to 1 on the way, so callers must accept results outside it.
 */
namespace Host.Tweens;

/// <summary>
/// The easing equations, evaluated in single precision from 0 to 1. The exponential eases have no special
/// case at their ends (2^-10 at the start of <see cref="Ease.InExpo"/>); tweens render their exact end
/// values themselves, so this never leaves a tween short of its target.
/// </summary>
public static class Easing
{
    private const float Overshoot = 1.70158f;
    /// <summary>
    /// The in-out back curve uses a larger overshoot, about 2.595, in each of its halves.
    /// </summary>
    private const float InOutOvershoot = Overshoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// A quarter period puts the sine at -1 where the elastic curves must meet their end:
    /// OutElastic at 0 gives 1 * -1 + 1 = 0.
    /// </summary>
    private const float ElasticShift = ElasticPeriod / 4f;
    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The number of easing functions in <see cref="Ease"/>.</summary>
    public const int Count = 32;

    /// <summary>Evaluates <paramref name="ease"/> at <paramref name="value"/> clamped to [0, 1].</summary>
    public static float Evaluate(Ease ease, float value)
    {
        // NaN fails both comparisons and is turned into 0. The range matters further down: past 1,
        // the square roots of InCirc and the fractional power of Spring would give NaN.
        var t = value < 0f ? 0f : value > 1f ? 1f : float.IsNaN(value) ? 0f : value;
        // Runs from 0 to 2 for the in-out eases: below 1 is the first half, from 1 on the second.
        var u = 2f * t;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return -t * (t - 2f);
            case Ease.InOutQuad:
                // At t = 0.75, u is 1.5 and the second half gives -(0.5 * -1.5 - 1) / 2 = 0.875.
                return u < 1f ? u * u / 2f : -((u - 1f) * (u - 3f) - 1f) / 2f;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return Cube(t - 1f) + 1f;
            case Ease.InOutCubic:
                return u < 1f ? Cube(u) / 2f : (Cube(u - 2f) + 2f) / 2f;
            case Ease.InQuart:
                return Square(Square(t));
            case Ease.OutQuart:
                // An even power loses the sign of t - 1, so it is subtracted from 1; the cubic and
                // quintic forms keep the sign and add 1.
                return 1f - Square(Square(t - 1f));
            case Ease.InOutQuart:
                return u < 1f ? Square(Square(u)) / 2f : -(Square(Square(u - 2f)) - 2f) / 2f;
            case Ease.InQuint:
                return Square(Square(t)) * t;
            case Ease.OutQuint:
                return Fifth(t - 1f) + 1f;
            case Ease.InOutQuint:
                return u < 1f ? Fifth(u) / 2f : (Fifth(u - 2f) + 2f) / 2f;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InExpo:
                return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo:
                // Ends at 1 - 2^-10, about 0.999, rather than at 1.
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return u < 1f ? MathF.Pow(2f, 10f * (u - 1f)) / 2f : (2f - MathF.Pow(2f, -10f * (u - 1f))) / 2f;
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc:
                return MathF.Sqrt(1f - Square(t - 1f));
            case Ease.InOutCirc:
                return u < 1f ? (1f - MathF.Sqrt(1f - u * u)) / 2f : (MathF.Sqrt(1f - Square(u - 2f)) + 1f) / 2f;
            case Ease.Spring:
                // The factor 1 - t fades the sine out, so the result is exactly 1 at t = 1, after
                // passing it on the way: about 1.05 at t = 0.5.
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
            case Ease.InBounce:
                return InBounce(t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? InBounce(t * 2f) / 2f : OutBounce(t * 2f - 1f) / 2f + 0.5f;
            case Ease.InBack:
                // Dips below 0 before rising: at t = 0.5 it gives 0.25 * (1.35079 - 1.70158),
                // about -0.088.
                return t * t * ((Overshoot + 1f) * t - Overshoot);
            case Ease.OutBack:
            {
                var v = t - 1f;
                return v * v * ((Overshoot + 1f) * v + Overshoot) + 1f;
            }

            case Ease.InOutBack:
            {
                if (u < 1f)
                {
                    return u * u * ((InOutOvershoot + 1f) * u - InOutOvershoot) / 2f;
                }

                var v = u - 2f;
                return (v * v * ((InOutOvershoot + 1f) * v + InOutOvershoot) + 2f) / 2f;
            }

            case Ease.InElastic:
                // Without this the formula would miss the start slightly, giving about -0.0005 at
                // 0.
                if (t == 0f || t == 1f)
                {
                    return t;
                }

                return -(MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - ElasticShift) * TwoPi / ElasticPeriod));
            case Ease.OutElastic:
                // Here it is the end that would be missed: the formula gives about 1.0005 at 1.
                if (t == 0f || t == 1f)
                {
                    return t;
                }

                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticShift) * TwoPi / ElasticPeriod) + 1f;
            case Ease.InOutElastic:
            {
                if (t == 0f || t == 1f)
                {
                    return t;
                }

                // Measured from the midpoint, where v = 0 makes the second branch 1 * -1 / 2 + 1 =
                // 0.5.
                var v = u - 1f;
                return u < 1f
                    ? -(MathF.Pow(2f, 10f * v) * MathF.Sin((v - ElasticShift) * TwoPi / ElasticPeriod)) / 2f
                    : MathF.Pow(2f, -10f * v) * MathF.Sin((v - ElasticShift) * TwoPi / ElasticPeriod) / 2f + 1f;
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    /// <summary>
    /// Mirrors OutBounce in time and value: at 0.5, OutBounce gives 0.765625 and this gives
    /// 0.234375.
    /// </summary>
    private static float InBounce(float t) => 1f - OutBounce(1f - t);

    /// <summary>
    /// Four parabolas of the same steepness, 7.5625 = 2.75 squared, each reaching 1 where the next
    /// begins. The added constants are their low points, so the dips shrink from 0.25 to 0.0625 to
    /// 0.015625.
    /// </summary>
    private static float OutBounce(float t)
    {
        if (t < 1f / 2.75f)
        {
            return 7.5625f * t * t;
        }

        if (t < 2f / 2.75f)
        {
            return 7.5625f * Square(t - 1.5f / 2.75f) + 0.75f;
        }

        // This one breakpoint is compared in double precision, as the reference equations do.
        if (t < 2.5 / 2.75)
        {
            return 7.5625f * Square(t - 2.25f / 2.75f) + 0.9375f;
        }

        // At t = 1 the distance from the centre is 0.125 / 2.75, so the result is 0.015625 +
        // 0.984375 = 1.
        return 7.5625f * Square(t - 2.625f / 2.75f) + 0.984375f;
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float Fifth(float x) => x * x * x * x * x;
}
