using Host.Logging;

namespace Host.Audio;

/// <summary>
/// Sound for the scene: loads clips, lends voices to playing sources (at most <see cref="MaxVoices"/> at once;
/// a source beyond that plays on silently), and advances every playing source once per frame. Without an
/// audio device everything behaves the same, only silently.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly IAudioBackend backend;
    private readonly IHostLog log;
    private readonly List<AudioSource> playing = new();
    private AudioSource[] snapshot = [];
    private readonly List<AudioSource> heldSources = new();
    private int voicesInUse;

    public AudioSystem(IAudioBackend? backend = null, AudioMixer? mixer = null, IHostLog? log = null, int maxVoices = 32)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxVoices);
        this.backend = backend ?? new SilentAudioBackend();
        this.log = log ?? HostLog.Current;
        Mixer = mixer ?? AudioMixer.CreateStandard();
        MaxVoices = maxVoices;
        Mixer.Changed += OnConfigurationChanged;
    }

    public AudioMixer Mixer { get; }

    public bool IsAudible => backend.IsAvailable;

    public int MaxVoices { get; }

    public int VoicesInUse => voicesInUse;

    /// <summary>True between <see cref="Pause"/> and <see cref="Resume"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Holds every playing source, music included, where it is (while something else owns the screen and the
    /// speakers, such as a full-screen ad); <see cref="Resume"/> continues exactly those. A second call does nothing.
    /// </summary>
    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }

        IsPaused = true;
        foreach (var source in playing.ToArray())
        {
            source.Pause();
            heldSources.Add(source);
        }
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        foreach (var source in heldSources)
        {
            source.UnPause();
        }

        heldSources.Clear();
    }

    /// <summary>Raised when the output configuration changes (a mixer parameter, the device).</summary>
    public event Action? ConfigurationChanged;

    /// <summary>Raised when a source starts its clip, heard or not, so what plays can be followed without a device.</summary>
    public event Action<AudioSource>? SourcePlayed;

    /// <summary>Loads a sound file; a missing or unreadable file is logged and gives a silent clip of no length.</summary>
    public AudioClip LoadClip(string path)
    {
        try
        {
            return backend.LoadClip(path);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Error("Could not load the sound \"" + path + "\": " + exception.Message);
            return AudioClip.Silent(Path.GetFileNameWithoutExtension(path), 0f);
        }
    }

    /// <summary>Advances every playing source by <paramref name="unscaledDeltaTime"/> real seconds; sound ignores the time scale.</summary>
    public void Update(float unscaledDeltaTime)
    {
        var count = playing.Count;
        if (snapshot.Length < count)
        {
            snapshot = new AudioSource[Math.Max(count, snapshot.Length * 2)];
        }

        playing.CopyTo(snapshot);
        for (var index = 0; index < count; index++)
        {
            snapshot[index].Advance(unscaledDeltaTime);
            snapshot[index] = null!;
        }
    }

    public void Dispose()
    {
        foreach (var source in playing.ToArray())
        {
            source.Stop();
        }

        Mixer.Changed -= OnConfigurationChanged;
        backend.Dispose();
    }

    internal void StartedPlaying(AudioSource source)
    {
        if (!playing.Contains(source))
        {
            playing.Add(source);
        }
    }

    internal void StoppedPlaying(AudioSource source) => playing.Remove(source);

    internal void Played(AudioSource source) => SourcePlayed?.Invoke(source);

    internal IAudioVoice? RentVoice(AudioClip clip)
    {
        if (voicesInUse >= MaxVoices)
        {
            return null;
        }

        var voice = backend.CreateVoice(clip);
        if (voice is not null)
        {
            voicesInUse++;
        }

        return voice;
    }

    internal void ReturnVoice(IAudioVoice voice)
    {
        voice.Release();
        voicesInUse--;
    }

    private void OnConfigurationChanged()
    {
        foreach (var source in playing)
        {
            source.ApplyVolume();
        }

        ConfigurationChanged?.Invoke();
    }
}
