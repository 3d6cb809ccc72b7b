namespace Host.Audio;

/// <summary>A bus of the mixer: its gain applies to every source routed to it and to the groups below it.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's gain in decibels; -80 or below is silence.</summary>
    public float VolumeDecibels { get; internal set; }

    /// <summary>The linear gain of this group times that of every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var group = this; group is not null; group = group.Parent)
            {
                gain *= AudioMixer.DecibelsToGain(group.VolumeDecibels);
            }

            return gain;
        }
    }

    public override string ToString() => "AudioMixerGroup " + Name;
}
