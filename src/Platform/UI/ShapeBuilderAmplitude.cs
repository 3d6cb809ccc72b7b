namespace Quorvanta.UI;

/// <summary>
/// Patterns with a strength per step, for vibrators with amplitude control. Steps last at least 100 ms, because
/// shorter ones are hardly felt at low amplitude; ramps advance in 20 ms steps and merge neighbouring steps
/// whose amplitudes differ by less than 4, which the motor cannot tell apart.
/// </summary>
public sealed class ShapeBuilderAmplitude : BaseShapeBuilder
{
    public const int MinAmplitude = 1;
    public const int MaxAmplitude = 255;
    public const int MinDuration = 100;
    public const int StepDuration = 20;
    public const int AmplitudeThreshold = 4;

    public ShapeBuilderAmplitude(IAndroidNativeWrapper helper)
        : base(helper)
    {
    }

    public override IShapeBuilder Buzz(int duration, float scale)
    {
        Add(CalculateAmplitude(scale), ClampDuration(duration));
        LastScale = scale;
        return this;
    }

    public override IShapeBuilder Pause(int duration)
    {
        Add(0, duration);
        LastScale = 0f;
        return this;
    }

    public override IShapeBuilder Ramp(int duration, float startScale, float targetScale)
    {
        var start = ClampScale(startScale);
        var target = ClampScale(targetScale);
        var total = ClampDuration(duration);
        var steps = total / StepDuration;

        // The step at the start value itself is left out: the ramp begins where the previous step ended.
        for (var index = 1; index < steps; index++)
        {
            var progress = Clamp01((float)index / (steps - 1));
            AddRampStep(CalculateAmplitude(start + ((target - start) * progress)), StepDuration);
        }

        AddRampLastStep(CalculateAmplitude(target), (total % StepDuration) + StepDuration);
        LastScale = target;
        return this;
    }

    /// <summary>Strength 0 still gives the faintest vibration, not silence: only a pause is silent.</summary>
    private static int CalculateAmplitude(float scale)
    {
        var product = ClampScale(scale) * MaxAmplitude;
        return Math.Max(MinAmplitude, (int)MathF.Ceiling(product));
    }

    private static int ClampDuration(int duration) => Math.Max(duration, MinDuration);

    private static float ClampScale(float scale) => Clamp01(scale);

    private void AddRampStep(int amplitude, int duration)
    {
        var amplitudes = ShapeContainer.Amplitudes;
        if (amplitudes.Count > 0 && Math.Abs(amplitudes[^1] - amplitude) < AmplitudeThreshold)
        {
            ShapeContainer.Timings[^1] += duration;
            return;
        }

        Add(amplitude, duration);
    }

    private void AddRampLastStep(int amplitude, int duration)
    {
        var amplitudes = ShapeContainer.Amplitudes;
        if (amplitudes.Count > 0 && amplitudes[^1] == amplitude)
        {
            ShapeContainer.Timings[^1] += duration;
            return;
        }

        Add(amplitude, duration);
    }

    private void Add(int amplitude, long duration)
    {
        ShapeContainer.Amplitudes.Add(amplitude);
        ShapeContainer.Timings.Add(duration);
    }
}
