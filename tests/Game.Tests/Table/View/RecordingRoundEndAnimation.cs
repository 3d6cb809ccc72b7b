using Host.Frames;
using Quorvanta.UI;
using Tovalune.Presenter.Effects;

namespace Game.Tests.Table.View;

/// <summary>The round-end animation's sounds and haptics, each with the loop's time, so a timeline can be read back.</summary>
internal sealed class RecordingRoundEndAnimation(FrameLoop loop) : IRoundEndAnimation
{
    public List<(string Name, double Time)> Sounds { get; } = new();

    public List<(string Placement, double Time)> Haptics { get; } = new();

    public void PlaySoundEffect(SoundEffect soundEffect) => Sounds.Add((soundEffect.Name, loop.Time.Time));

    public void TriggerHaptic(string placement) => Haptics.Add((placement, loop.Time.Time));

    public double[] SoundTimes(string name) => Sounds.Where(entry => entry.Name == name).Select(entry => entry.Time).ToArray();

    public double[] HapticTimes(string placement) => Haptics.Where(entry => entry.Placement == placement).Select(entry => entry.Time).ToArray();
}
