using Host.Logging;
using Vendors.Android;

namespace Quorvanta.UI;

/// <summary>
/// The device's haptic helper and application context, taken once. Below API level 26 the platform's vibration
/// patterns are unavailable, so neither is taken and the capability queries answer false.
/// </summary>
public sealed class AndroidNativeWrapper : IAndroidNativeWrapper
{
    public const int MinHapticApiLevel = 26;

    private readonly IHapticHelper? nativeObject;
    private readonly object? context;
    private readonly IHostLog log;

    /// <summary>Throws what the device bridge throws while the API level or the context is read.</summary>
    public AndroidNativeWrapper(IHapticHelperLibrary library, IHostLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(library);
        this.log = log ?? HostLog.Current;
        if (library.ReadApiLevel() < MinHapticApiLevel)
        {
            return;
        }

        nativeObject = library.CreateHelper();
        context = library.GetApplicationContext();
    }

    public bool IsHapticSupported => Ready(out var helper, out var ctx) && helper.HasVibrator(ctx);

    public bool IsAmplitudeSupported => Ready(out var helper, out var ctx) && helper.HasAmplitudeControl(ctx);

    public string Manufacturer => nativeObject?.GetManufacturer() ?? string.Empty;

    public int RegisterShape(AndroidShapeContainer shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        return nativeObject?.RegisterShape([.. shape.Timings], [.. shape.Amplitudes]) ?? 0;
    }

    public void TriggerShape(int shapeId) => nativeObject?.TriggerShape(shapeId);

    public void TriggerRaw(AndroidShapeContainer shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        nativeObject?.TriggerRaw([.. shape.Timings], [.. shape.Amplitudes]);
    }

    public void StopVibrating() => nativeObject?.StopVibrating();

    private bool Ready(out IHapticHelper helper, out object ctx)
    {
        if (nativeObject is null || context is null)
        {
            log.Error(HapticLog.Tag + "Context is null");
            helper = null!;
            ctx = null!;
            return false;
        }

        helper = nativeObject;
        ctx = context;
        return true;
    }
}
