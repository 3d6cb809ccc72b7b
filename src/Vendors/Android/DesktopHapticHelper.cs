using System.Globalization;

namespace Vendors.Android;

/// <summary>
/// The desktop's "com.quorvanta.HapticHelper". A desktop has no vibrator, so by default it answers as a device
/// on API level 26 without one, and the haptic service goes silent. Given a <see cref="DesktopVibrator"/> it
/// pretends to have one and records every registered, played and stopped pattern (optionally writing each to a
/// log), so the service's real paths can be followed without a phone.
/// </summary>
public sealed class DesktopHapticHelper : IHapticHelperLibrary, IHapticHelper
{
    public const int DesktopApiLevel = 26;

    private static readonly object Context = new();

    private readonly DesktopVibrator? vibrator;
    private readonly Action<string>? log;
    private readonly List<HapticPattern> registered = new();
    private readonly List<HapticPlay> plays = new();

    public DesktopHapticHelper(DesktopVibrator? vibrator = null, Action<string>? log = null, int apiLevel = DesktopApiLevel)
    {
        this.vibrator = vibrator;
        this.log = log;
        ApiLevel = apiLevel;
    }

    public int ApiLevel { get; }

    /// <summary>The registered patterns; a shape's id is its index here.</summary>
    public IReadOnlyList<HapticPattern> Registered => registered;

    public IReadOnlyList<HapticPlay> Plays => plays;

    public int Stops { get; private set; }

    public int ReadApiLevel() => ApiLevel;

    public IHapticHelper CreateHelper() => this;

    public object? GetApplicationContext() => Context;

    public bool HasVibrator(object context) => vibrator is not null;

    public bool HasAmplitudeControl(object context) => vibrator is { AmplitudeControl: true };

    public string GetManufacturer() => vibrator?.Manufacturer ?? "Desktop";

    public int RegisterShape(long[] timings, int[] amplitudes)
    {
        ArgumentNullException.ThrowIfNull(timings);
        ArgumentNullException.ThrowIfNull(amplitudes);
        registered.Add(new HapticPattern([.. timings], [.. amplitudes]));
        var id = registered.Count - 1;
        log?.Invoke("Haptic shape " + id.ToString(CultureInfo.InvariantCulture) + " registered: " + registered[id]);
        return id;
    }

    public void TriggerShape(int shapeId)
    {
        if (shapeId < 0 || shapeId >= registered.Count)
        {
            log?.Invoke("Haptic shape " + shapeId.ToString(CultureInfo.InvariantCulture) + " is not registered");
            return;
        }

        plays.Add(new HapticPlay(shapeId, registered[shapeId]));
        log?.Invoke("Haptic shape " + shapeId.ToString(CultureInfo.InvariantCulture) + " played: " + registered[shapeId]);
    }

    public void TriggerRaw(long[] timings, int[] amplitudes)
    {
        ArgumentNullException.ThrowIfNull(timings);
        ArgumentNullException.ThrowIfNull(amplitudes);
        var pattern = new HapticPattern([.. timings], [.. amplitudes]);
        plays.Add(new HapticPlay(null, pattern));
        log?.Invoke("Haptic pattern played: " + pattern);
    }

    public void StopVibrating()
    {
        Stops++;
        log?.Invoke("Haptics stopped");
    }
}
