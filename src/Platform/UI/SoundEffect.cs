using Host.Audio;

namespace Quorvanta.UI;

/// <summary>
/// One sound effect: its clip, how much its pitch may vary, the mixer group it plays on, and its place in a
/// priority group, where effects decide by priority and behaviour what happens when they meet.
/// </summary>
public sealed class SoundEffect
{
    private float pitchVariation;

    public SoundEffect(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>What sounds play on collision within a group.</summary>
    public enum Behaviour
    {
        /// <summary>Mutes the group's highest-priority effect (when not of higher priority) while this one plays.</summary>
        Interrupt = 0,

        /// <summary>Plays over what already plays.</summary>
        Overlap = 1,

        /// <summary>Does not play while anything of its group plays.</summary>
        DoNotPlay = 2,
    }

    /// <summary>The asset's name; a looping effect without a group is tracked under it.</summary>
    public string Name { get; }

    /// <summary>None when the clip could not be found: the effect then plays nothing.</summary>
    public AudioClip? AudioClip { get; set; }

    /// <summary>Each play's pitch is 1 plus a random amount within this, in [0, 1].</summary>
    public float PitchVariation
    {
        get => pitchVariation;
        set => pitchVariation = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public AudioMixerGroup? MixerGroup { get; set; }

    /// <summary>Empty for no group.</summary>
    public string GroupId { get; set; } = string.Empty;

    public int PriorityInGroup { get; set; }

    public Behaviour BehaviourOnPriorityCollision { get; set; } = Behaviour.Overlap;

    /// <summary>Whether the effect can play: a clip and a mixer group.</summary>
    public bool IsValid => AudioClip is not null && MixerGroup is not null;

    public override string ToString() => "SoundEffect " + Name;
}
