/*
 * Plays sound through raylib, or falls back to silence when no device can be opened. OpenOrSilent
 * is the way in, since the constructor is private. LoadClip then measures a file and loads its
 * samples, and CreateVoice makes an alias of those samples for each playback. The backend owns the
 * loaded sounds until Dispose, while each voice owns its alias until Release.
 */
using Host.Logging;
using Raylib_cs;

namespace Host.Audio;

/// <summary>The audio device through raylib. Each playing source gets a sound alias, so one clip can sound several times at once.</summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly List<Sound> loaded = new();
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    public bool IsAvailable => !disposed;

    /// <summary>Opens the default audio device; when there is none, the silent backend (a normal state, logged once).</summary>
    public static IAudioBackend OpenOrSilent(IHostLog? log = null)
    {
        // The native library is bound on the first raylib call, so a missing library or entry
        // point surfaces here as an exception, whereas a missing device only leaves the ready
        // check false.
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                return new RaylibAudioBackend();
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            (log ?? HostLog.Current).Warning("Audio is off: " + exception.Message);
            return new SilentAudioBackend();
        }

        (log ?? HostLog.Current).Info("No audio device: the game plays silently.");
        return new SilentAudioBackend();
    }

    /// <summary>The length in seconds of a sound file, decoded without an audio device; throws when it cannot be read.</summary>
    internal static float ReadLength(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("No sound file at " + path, path);
        }

        var wave = Raylib.LoadWave(path);
        try
        {
            // LoadWave reports a failed decode as an empty wave rather than throwing; the rate
            // check also keeps the division below from dividing by zero.
            if (wave.SampleCount == 0 || wave.SampleRate == 0)
            {
                throw new InvalidDataException("Not a readable sound file: " + path);
            }

            // The cast comes before the division to keep the fraction: 66150 samples at 44100 per
            // second give 1.5, not 1.
            return (float)wave.SampleCount / wave.SampleRate;
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    public AudioClip LoadClip(string path)
    {
        var length = ReadLength(path);
        var sound = Raylib.LoadSound(path);
        if (sound.FrameCount == 0)
        {
            throw new InvalidDataException("The audio device could not load " + path);
        }

        loaded.Add(sound);
        return new AudioClip(Path.GetFileNameWithoutExtension(path), length, sound);
    }

    /// <summary>
    /// A clip made by the silent backend carries null device data, so it gets no voice here.
    /// </summary>
    public IAudioVoice? CreateVoice(AudioClip clip) =>
        !disposed && clip.DeviceData is Sound sound ? new Voice(Raylib.LoadSoundAlias(sound)) : null;

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Set first, so a second call returns early and CreateVoice stops aliasing sounds about to
        // be unloaded.
        disposed = true;
        foreach (var sound in loaded)
        {
            Raylib.UnloadSound(sound);
        }

        loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice(Sound alias) : IAudioVoice
    {
        private bool released;

        public bool IsPlaying => !released && Raylib.IsSoundPlaying(alias);

        public void Play() => Raylib.PlaySound(alias);

        public void Stop() => Raylib.StopSound(alias);

        public void Pause() => Raylib.PauseSound(alias);

        public void Resume() => Raylib.ResumeSound(alias);

        public void SetVolume(float volume) => Raylib.SetSoundVolume(alias, volume);

        public void SetPitch(float pitch) => Raylib.SetSoundPitch(alias, pitch);

        public void Release()
        {
            if (released)
            {
                return;
            }

            released = true;
            Raylib.StopSound(alias);
            // Frees only the alias; the samples belong to the clip's sound, which other voices may
            // still be playing.
            Raylib.UnloadSoundAlias(alias);
        }
    }
}
