namespace Quorvanta.UI;

/// <summary>
/// The device's vibration service. Shapes are built once and replayed by reference; a persisted switch gates
/// every vibration. Main thread only; the one shared builder means one shape is built at a time.
/// </summary>
public interface IHapticFeedback
{
    /// <summary>The persisted switch; setting it also stops any running vibration.</summary>
    bool HapticFeedbackEnabled { get; set; }

    /// <summary>Whether the device has a usable vibrator (asked again on every read).</summary>
    bool IsHapticSupported { get; }

    bool IsHapticAmplitudeSupported { get; }

    void Trigger(HapticType type);

    /// <summary>A one-off buzz of the given length and strength.</summary>
    void TriggerRaw(int duration, float scale);

    void TriggerShape(IHapticShape shape);

    /// <summary>Stops any running vibration, whatever the switch says.</summary>
    void StopAll();

    /// <summary>Starts a new shape; the half-built one, if any, is discarded.</summary>
    IShapeBuilder BuildNewShape();
}
