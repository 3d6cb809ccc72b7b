namespace Host.Animation;

/// <summary>
/// A function of time made of keys joined by cubic Hermite segments. Before the first key and after the last
/// the curve holds the end values.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = keys.OrderBy(key => key.Time).ToArray();
        foreach (var key in this.keys)
        {
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            {
                throw new ArgumentException("Curve keys need finite times and values.", nameof(keys));
            }
        }
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>The time of the last key (0 without keys).</summary>
    public float Length => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        var slope = endTime > startTime ? (endValue - startValue) / (endTime - startTime) : 0f;
        return new AnimationCurve(new Keyframe(startTime, startValue, slope, slope), new Keyframe(endTime, endValue, slope, slope));
    }

    /// <summary>An S-shaped curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    public static AnimationCurve Constant(float startTime, float endTime, float value) =>
        new(new Keyframe(startTime, value), new Keyframe(endTime, value));

    /// <summary>Holds each key's value until the next key (for switches such as active flags).</summary>
    public static AnimationCurve Steps(params (float Time, float Value)[] steps) =>
        new(steps.Select(step => new Keyframe(step.Time, step.Value, float.PositiveInfinity, float.PositiveInfinity)).ToArray());

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (float.IsNaN(time) || time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        var next = 1;
        while (keys[next].Time < time)
        {
            next++;
        }

        var left = keys[next - 1];
        var right = keys[next];
        var span = right.Time - left.Time;
        if (span <= 0f)
        {
            return right.Value;
        }

        if (float.IsInfinity(left.OutTangent) || float.IsInfinity(right.InTangent))
        {
            // An infinite slope is a step: the value jumps at the next key.
            return left.Value;
        }

        var t = (time - left.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return h00 * left.Value + h10 * span * left.OutTangent + h01 * right.Value + h11 * span * right.InTangent;
    }
}
