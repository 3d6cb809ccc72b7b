namespace Host.Audio;

/// <summary>
/// Groups of sources with their gains, and named parameters exposed to code that each drive one group's gain in
/// decibels. The standard mixer has "Master" with "Effects" and "Music" below it, exposed as
/// "SoundEffectsVolume" and "MusicVolume": the two master gains.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDecibels = -80f;

    private readonly List<AudioMixerGroup> groups = new();
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Raised when a parameter changes the gains, so sources playing now can follow.</summary>
    public event Action? Changed;

    public static AudioMixer CreateStandard()
    {
        var mixer = new AudioMixer("Main");
        mixer.Expose("SoundEffectsVolume", mixer.AddGroup("Effects"));
        mixer.Expose("MusicVolume", mixer.AddGroup("Music"));
        return mixer;
    }

    public static float DecibelsToGain(float decibels) => decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent is not null && parent.Mixer != this)
        {
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        }

        var group = new AudioMixerGroup(this, name, parent ?? Master);
        groups.Add(group);
        return group;
    }

    public void Expose(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (group.Mixer != this)
        {
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        }

        exposed[parameter] = group;
    }

    /// <summary>Sets an exposed parameter in decibels; false when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!exposed.TryGetValue(parameter, out var group) || float.IsNaN(decibels))
        {
            return false;
        }

        group.VolumeDecibels = Math.Clamp(decibels, SilenceDecibels, 20f);
        Changed?.Invoke();
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (exposed.TryGetValue(parameter, out var group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }

        decibels = 0f;
        return false;
    }

    /// <summary>The groups whose name matches exactly, in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> FindMatchingGroups(string name) => groups.Where(group => group.Name == name).ToArray();
}
