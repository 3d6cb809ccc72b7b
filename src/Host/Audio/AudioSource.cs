using Host.Scene;

namespace Host.Audio;

/// <summary>
/// Plays one clip at a time on its node, with its own volume, pitch and loop flag, through a mixer group. The
/// source keeps the play position itself, so a silent source (no device, no free voice) starts, plays and ends
/// exactly as an audible one.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly AudioSystem system;
    private IAudioVoice? voice;
    private float volume = 1f;
    private float pitch = 1f;
    private bool paused;

    public AudioSource(AudioSystem system)
    {
        this.system = system ?? throw new ArgumentNullException(nameof(system));
    }

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>The group the source plays through; none means the mixer's master group.</summary>
    public AudioMixerGroup? Output { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>The playback rate, which also sets how fast the clip is heard to pass.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Math.Clamp(value, 0.01f, 4f);
            voice?.SetPitch(pitch);
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip ends or the source is stopped or paused.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused => paused;

    /// <summary>The play position in seconds of the clip.</summary>
    public float Time { get; private set; }

    /// <summary>The gain the source is heard at: its volume times its group's gains.</summary>
    public float EffectiveVolume => volume * (Output ?? system.Mixer.Master).EffectiveGain;

    public void Play()
    {
        ReleaseVoice();
        paused = false;
        Time = 0f;
        if (Clip is null)
        {
            IsPlaying = false;
            return;
        }

        IsPlaying = true;
        system.StartedPlaying(this);
        voice = system.RentVoice(Clip);
        if (voice is not null)
        {
            voice.SetPitch(pitch);
            voice.SetVolume(EffectiveVolume);
            voice.Play();
        }

        system.Played(this);
    }

    public void Stop()
    {
        ReleaseVoice();
        paused = false;
        IsPlaying = false;
        Time = 0f;
        system.StoppedPlaying(this);
    }

    /// <summary>Holds the clip where it is; <see cref="IsPlaying"/> reads false until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        paused = true;
        voice?.Pause();
        system.StoppedPlaying(this);
    }

    public void UnPause()
    {
        if (!paused)
        {
            return;
        }

        paused = false;
        IsPlaying = true;
        voice?.Resume();
        system.StartedPlaying(this);
    }

    internal void ApplyVolume() => voice?.SetVolume(EffectiveVolume);

    internal void Advance(float deltaTime)
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        Time += deltaTime * pitch;
        if (Time < Clip.Length)
        {
            return;
        }

        if (Loop && Clip.Length > 0f)
        {
            Time %= Clip.Length;
            if (voice is not null && !voice.IsPlaying)
            {
                voice.Play();
            }

            return;
        }

        Stop();
    }

    protected internal override void OnDisabled() => Stop();

    private void ReleaseVoice()
    {
        if (voice is null)
        {
            return;
        }

        system.ReturnVoice(voice);
        voice = null;
    }
}
