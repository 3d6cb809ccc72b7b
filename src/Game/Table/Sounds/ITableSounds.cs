using Quorvanta.UI;

namespace Tovalune.Table.Sounds;

/// <summary>
/// The table's effects by the names its animation records give them. A name that is empty or unknown plays nothing,
/// so a record that leaves a sound out keeps its animation silent.
/// </summary>
public interface ITableSounds
{
    void Play(string? name);

    void Play(string? name, SoundEffectPlayer.Data data);

    void Stop(string? name);

    /// <summary>The effect a name stands for, for callers that play effects through a service of their own; none for an empty or unknown name.</summary>
    SoundEffect? Find(string? name);
}
