using Host.Frames;
using Quorvanta.UI;
using Tovalune.Table.Sounds;

namespace Game.Tests.Table.View;

/// <summary>Records every sound played or stopped with the loop's time, so a timeline can be read back.</summary>
internal sealed class RecordingTableSounds(FrameLoop loop) : ITableSounds
{
    public List<(string Name, double Time)> Played { get; } = new();

    public List<string> Stopped { get; } = new();

    public void Play(string? name) => Play(name, default);

    public void Play(string? name, SoundEffectPlayer.Data data)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Played.Add((name, loop.Time.Time));
        }
    }

    public void Stop(string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Stopped.Add(name);
        }
    }

    /// <summary>Every non-empty name stands for an effect of that name, so a sound handed on elsewhere can be told by its name.</summary>
    public SoundEffect? Find(string? name) => string.IsNullOrEmpty(name) ? null : new SoundEffect(name);

    public double[] TimesOf(string name) => Played.Where(entry => entry.Name == name).Select(entry => entry.Time).ToArray();
}
