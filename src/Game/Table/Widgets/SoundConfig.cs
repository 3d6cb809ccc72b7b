using Host.Audio;

namespace Tovalune.Table.Widgets;

/// <summary>The game's audio settings asset: the mixer group every game sound sits under.</summary>
public sealed class SoundConfig(AudioMixerGroup? masterGroup)
{
    public AudioMixerGroup? MasterGroup { get; } = masterGroup;
}
