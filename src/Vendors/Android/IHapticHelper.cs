namespace Vendors.Android;

/// <summary>
/// One instance of "com.quorvanta.HapticHelper": the device's vibrator. Patterns are either timings with one
/// amplitude each (0-255, 0 off) or, with no amplitudes, alternating off and on timings that begin with an off
/// delay; a pattern plays once.
/// </summary>
public interface IHapticHelper
{
    /// <summary>"hasVibrator".</summary>
    bool HasVibrator(object context);

    /// <summary>"hasAmplitudeControl".</summary>
    bool HasAmplitudeControl(object context);

    /// <summary>"GetManufacturer".</summary>
    string GetManufacturer();

    /// <summary>"registerShape": keeps the pattern and returns the id that replays it.</summary>
    int RegisterShape(long[] timings, int[] amplitudes);

    /// <summary>"triggerShape": starts a registered pattern at once.</summary>
    void TriggerShape(int shapeId);

    /// <summary>"triggerRaw": plays a pattern at once without keeping it.</summary>
    void TriggerRaw(long[] timings, int[] amplitudes);

    /// <summary>"stopVibrating".</summary>
    void StopVibrating();
}
