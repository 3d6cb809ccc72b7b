using Host;
using Host.Logging;
using Host.Preferences;
using Quorvanta.Core.Device;
using Vendors.Android;

namespace Quorvanta.UI;

/// <summary>
/// Probes the device once and makes its haptic service: silent without a usable vibrator, per-step amplitudes
/// on listed makers' vibrators with amplitude control (others' amplitude control is too coarse to rely on),
/// on/off intervals everywhere else.
/// </summary>
public static class HapticFeedbackFactory
{
    public const string AnyManufacturer = "AnyManufacturer";

    public static readonly IReadOnlyList<string> DefaultValidManufacturers = ["Google", "Samsung"];

    /// <param name="validManufacturers">Makers trusted with amplitude control; null for the default list.</param>
    /// <param name="device">The device's haptic helper; the installed one when not given.</param>
    /// <param name="preferences">Where the switch is kept; the host's store when not given.</param>
    public static IHapticFeedback Create(
        string[]? validManufacturers = null,
        IHapticHelperLibrary? device = null,
        IPreferencesStore? preferences = null,
        IHostLog? log = null)
    {
        var output = log ?? HostLog.Current;
        var store = preferences ?? HostServices.Preferences;
        AndroidNativeWrapper wrapper;
        bool supported;
        try
        {
            wrapper = new AndroidNativeWrapper(device ?? DeviceLibraries.HapticHelper, output);
            supported = wrapper.IsHapticSupported;
        }
        catch (Exception exception)
        {
            // A device bridge that fails while the service is probed must not stop the app from starting:
            // the game simply plays without vibration.
            output.Exception(exception, HapticLog.Tag + "The device could not be probed; haptics are off");
            return new NoFeedback(output);
        }

        if (!supported)
        {
            return new NoFeedback(output);
        }

        BaseShapeBuilder builder;
        if (IsValidManufacturer(validManufacturers, wrapper.Manufacturer, output) && wrapper.IsAmplitudeSupported)
        {
            output.Info(HapticLog.Tag + "Using vibration with amplitude");
            builder = new ShapeBuilderAmplitude(wrapper);
        }
        else
        {
            output.Info(HapticLog.Tag + "Using vibration without amplitude");
            builder = new ShapeBuilderOffOnIntervals(wrapper);
        }

        return new AndroidFeedback(wrapper, builder, store);
    }

    private static bool IsValidManufacturer(IReadOnlyList<string>? validManufacturers, string manufacturer, IHostLog log)
    {
        log.Info(HapticLog.Tag + "Manufacturer: " + manufacturer);
        var list = validManufacturers ?? DefaultValidManufacturers;
        if (list.Any(entry => string.Equals(entry, AnyManufacturer, StringComparison.OrdinalIgnoreCase)))
        {
            log.Info(HapticLog.Tag + "Testing any manufacturer");
            return true;
        }

        foreach (var entry in list)
        {
            if (string.Equals(entry, manufacturer, StringComparison.OrdinalIgnoreCase))
            {
                log.Info(HapticLog.Tag + "Manufacturer is valid");
                return true;
            }
        }

        log.Info(HapticLog.Tag + "Manufacturer is not valid");
        return false;
    }
}
