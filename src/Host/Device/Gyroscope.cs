using System.Numerics;

namespace Host.Device;

/// <summary>
/// The device's gyroscope: its attitude as a rotation, sampled at the update interval while enabled. A desktop has
/// none, so <see cref="IsSupported"/> answers false unless a test or a device layer says otherwise.
/// </summary>
public sealed class Gyroscope
{
    public bool IsSupported { get; set; }

    public bool Enabled { get; set; }

    /// <summary>Seconds between samples.</summary>
    public float UpdateInterval { get; set; } = 0.1f;

    /// <summary>The device's orientation in the device's own axes.</summary>
    public Quaternion Attitude { get; set; } = Quaternion.Identity;
}
