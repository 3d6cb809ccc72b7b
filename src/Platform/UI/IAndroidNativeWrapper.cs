namespace Quorvanta.UI;

/// <summary>The calls the haptic service makes of the device's haptic helper.</summary>
public interface IAndroidNativeWrapper
{
    bool IsHapticSupported { get; }

    bool IsAmplitudeSupported { get; }

    string Manufacturer { get; }

    int RegisterShape(AndroidShapeContainer shape);

    void TriggerShape(int shapeId);

    void TriggerRaw(AndroidShapeContainer shape);

    void StopVibrating();
}
