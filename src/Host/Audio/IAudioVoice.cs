namespace Host.Audio;

/// <summary>One sound playing on the audio device.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }

    void Play();

    void Stop();

    void Pause();

    void Resume();

    void SetVolume(float volume);

    void SetPitch(float pitch);

    /// <summary>Gives the voice back to the device; it is not used again.</summary>
    void Release();
}
