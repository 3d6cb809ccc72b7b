namespace Host.Audio;

/// <summary>The audio device, or the lack of one.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no device: everything still works, silently.</summary>
    bool IsAvailable { get; }

    /// <summary>Reads a sound file; throws when it cannot be read or decoded.</summary>
    AudioClip LoadClip(string path);

    /// <summary>A voice for the clip, or null when the clip has no samples on the device.</summary>
    IAudioVoice? CreateVoice(AudioClip clip);
}
