namespace Host.Audio;

/// <summary>No audio device: clips keep their length, so everything that waits for a sound still waits, but nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public AudioClip LoadClip(string path) => new(Path.GetFileNameWithoutExtension(path), RaylibAudioBackend.ReadLength(path), null);

    public IAudioVoice? CreateVoice(AudioClip clip) => null;

    public void Dispose()
    {
    }
}
