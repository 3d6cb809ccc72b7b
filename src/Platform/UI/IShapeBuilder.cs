namespace Quorvanta.UI;

/// <summary>
/// Builds one vibration pattern step by step; every call returns the builder so calls chain. Durations are
/// milliseconds; strengths are clamped to [0, 1].
/// </summary>
public interface IShapeBuilder
{
    IShapeBuilder Buzz(int duration, float scale);

    IShapeBuilder Ramp(int duration, float startScale, float targetScale);

    /// <summary>A ramp from the strength the previous step ended at.</summary>
    IShapeBuilder Ramp(int duration, float targetScale);

    IShapeBuilder Pause(int duration);

    /// <summary>Hands the pattern to the device and starts a new one.</summary>
    IHapticShape Register();
}
