namespace Quorvanta.UI;

/// <summary>
/// Patterns for vibrators without amplitude control: strength is imitated by the share of time the motor is on,
/// in short on/off pairs (on 5-30 ms, off 10 down to 5 ms as strength grows). The pattern begins with an off delay.
/// </summary>
public sealed class ShapeBuilderOffOnIntervals : BaseShapeBuilder
{
    public const int MinRampDuration = 200;
    public const int MinPauseDuration = 100;
    public const int FrameOnTimeMin = 5;
    public const int FrameOnTimeMax = 30;
    public const int FrameOffTimeMin = 10;
    public const int FrameOffTimeMax = 5;

    public ShapeBuilderOffOnIntervals(IAndroidNativeWrapper helper)
        : base(helper)
    {
        ShapeContainer.Timings.Add(0);
    }

    public override IShapeBuilder Reset()
    {
        base.Reset();
        ShapeContainer.Timings.Add(0);
        return this;
    }

    public override IShapeBuilder Buzz(int duration, float scale) => Buzz(duration, scale, out _);

    public override IShapeBuilder Pause(int duration)
    {
        var length = Math.Max(duration, MinPauseDuration);
        var timings = ShapeContainer.Timings;
        if (timings.Count == 0)
        {
            timings.Add(length);
        }
        else
        {
            timings[^1] += length;
        }

        LastScale = 0f;
        return this;
    }

    public override IShapeBuilder Ramp(int duration, float startScale, float targetScale)
    {
        var remaining = duration;
        if (duration >= MinRampDuration)
        {
            CalculateOnOffTimings(startScale, out var startOn, out var startOff);
            CalculateOnOffTimings(targetScale, out var targetOn, out var targetOff);

            // The period at the mean strength of a quadratic ease from the start to the target.
            var step = (int)Math.Ceiling(((targetOn + targetOff) + (2.0 * (startOn + startOff))) / 3.0);
            var count = duration / step;
            var played = 0;
            for (var index = 0; index < count; index++)
            {
                var progress = count > 1 ? Math.Min(1f, MathF.Pow((float)index / (count - 1), 2f)) : 1f;
                Buzz(step, startScale + ((targetScale - startScale) * progress), out var actual);
                played += actual;
            }

            remaining -= played;
        }

        return Buzz(remaining, targetScale);
    }

    private static void CalculateOnOffTimings(float scale, out int timeOn, out int timeOff)
    {
        var clamped = Clamp01(scale);
        timeOn = (int)((clamped * (FrameOnTimeMax - FrameOnTimeMin)) + FrameOnTimeMin);
        timeOff = (int)(FrameOffTimeMin - (clamped * (FrameOffTimeMin - FrameOffTimeMax)));
    }

    /// <summary>Whole on/off pairs filling the duration, at least one; reports the length of one pair.</summary>
    private IShapeBuilder Buzz(int duration, float scale, out int actualDuration)
    {
        CalculateOnOffTimings(scale, out var on, out var off);
        var period = on + off;
        var pairs = Math.Max(1, duration / period);
        for (var index = 0; index < pairs; index++)
        {
            ShapeContainer.Timings.Add(on);
            ShapeContainer.Timings.Add(off);
        }

        actualDuration = period;
        LastScale = scale;
        return this;
    }
}
