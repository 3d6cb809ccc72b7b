namespace Host.Audio;

/// <summary>A loaded sound: its name, its length, and the audio device's copy of the samples when there is a device.</summary>
public sealed class AudioClip
{
    internal AudioClip(string name, float length, object? deviceData)
    {
        Name = name;
        Length = Math.Max(length, 0f);
        DeviceData = deviceData;
    }

    public string Name { get; }

    /// <summary>The length in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>True when the clip can be heard: it was loaded onto an audio device.</summary>
    public bool IsAudible => DeviceData is not null;

    internal object? DeviceData { get; }

    /// <summary>A clip with no samples that lasts <paramref name="length"/> seconds, for content without a sound file.</summary>
    public static AudioClip Silent(string name, float length) => new(name, length, null);

    public override string ToString() => $"AudioClip {Name} ({Length:0.###} s)";
}
