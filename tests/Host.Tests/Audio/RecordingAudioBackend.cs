/*
 * Stands in for a sound device in tests: it hands out clips without sound data and voices that
 * only remember the calls made to them. The backend keeps its voices in order of creation, so a
 * test can find the voice behind a source and read its volume, play count or release. Time does
 * nothing here; a sound ends only when a test says so.
 */
using Host.Audio;

namespace Host.Tests.Audio;

/// <summary>An audio device that only records what it is asked to do.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<RecordingVoice> Voices { get; } = new();

    public bool IsAvailable => true;

    /// <summary>
    /// Gives each clip a fresh object as its third argument, with no sound data behind it.
    /// </summary>
    public static AudioClip Clip(string name, float length) => new(name, length, new object());

    /// <summary>
    /// Doesn't open the file: any path gives a one-second clip named after it.
    /// </summary>
    public AudioClip LoadClip(string path) => Clip(Path.GetFileNameWithoutExtension(path), 1f);

    /// <summary>
    /// Never refuses, so a limit on voices seen in a test comes from the caller.
    /// </summary>
    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        var voice = new RecordingVoice();
        Voices.Add(voice);
        return voice;
    }

    public void Dispose()
    {
    }

    internal sealed class RecordingVoice : IAudioVoice
    {
        public bool IsPlaying { get; private set; }

        /// <summary>
        /// Starts at -1, which isn't a normal volume, so a voice whose volume was never set differs
        /// from one set to 0.
        /// </summary>
        public float Volume { get; private set; } = -1f;

        public float Pitch { get; private set; } = -1f;

        public bool Released { get; private set; }

        /// <summary>
        /// Counts calls to Play and not to Resume, so it tells a restart from a continued sound.
        /// </summary>
        public int Plays { get; private set; }

        public void Play()
        {
            Plays++;
            IsPlaying = true;
        }

        public void Stop() => IsPlaying = false;

        public void Pause() => IsPlaying = false;

        public void Resume() => IsPlaying = true;

        public void SetVolume(float volume) => Volume = volume;

        public void SetPitch(float pitch) => Pitch = pitch;

        /// <summary>
        /// The voice stays in the backend's list after release, so tests can still inspect it.
        /// </summary>
        public void Release()
        {
            Released = true;
            IsPlaying = false;
        }

        /// <summary>Makes the device report the sound as ended, as it does when the samples run out.</summary>
        public void EndOnDevice() => IsPlaying = false;
    }
}
