using Quorvanta.UI;

namespace Tovalune.Table.Sounds;

/// <summary>Resolves the table's sound names in the game's effect list and plays them through the sound manager.</summary>
public sealed class TableSounds(SoundManager? manager, SoundEffectLibrary library) : ITableSounds
{
    /// <summary>Plays nothing: for a table without sound (headless tools, tests that do not listen).</summary>
    public static ITableSounds Silent { get; } = new TableSounds(null, SoundEffectLibrary.Empty);

    public void Play(string? name) => Play(name, default);

    public void Play(string? name, SoundEffectPlayer.Data data)
    {
        if (Find(name) is { } effect && (manager ?? SoundManager.Instance) is { } target)
        {
            target.PlaySoundEffect(effect, data);
        }
    }

    public void Stop(string? name)
    {
        if (Find(name) is { } effect && (manager ?? SoundManager.Instance) is { } target)
        {
            target.StopSoundEffect(effect);
        }
    }

    public SoundEffect? Find(string? name) => string.IsNullOrEmpty(name) ? null : library.Get(name);
}
