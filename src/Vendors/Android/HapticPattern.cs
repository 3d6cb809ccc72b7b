using System.Globalization;

namespace Vendors.Android;

/// <summary>A vibration pattern as the vibrator received it.</summary>
public sealed record HapticPattern(IReadOnlyList<long> Timings, IReadOnlyList<int> Amplitudes)
{
    public long TotalMilliseconds => Timings.Sum();

    /// <summary>"100ms@51 30ms@0" for amplitude patterns, "off 0 / on 10 / off 9" for on/off ones.</summary>
    public override string ToString()
    {
        if (Amplitudes.Count > 0)
        {
            return string.Join(' ', Timings.Select((timing, index) =>
                timing.ToString(CultureInfo.InvariantCulture) + "ms@" + Amplitudes[index].ToString(CultureInfo.InvariantCulture)));
        }

        return string.Join(" / ", Timings.Select((timing, index) => (index % 2 == 0 ? "off " : "on ") + timing.ToString(CultureInfo.InvariantCulture)));
    }
}
