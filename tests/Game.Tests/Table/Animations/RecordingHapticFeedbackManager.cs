/*
 * Keeps each placement passed to Trigger in call order, repeats included, so a test can check both
 * which ones fired and how often; impacts and custom vibrations are not recorded, and
 * UpdateRemoteConfig leaves Config as it was.
 */
using Tovalune.Presenter;

namespace Game.Tests.Table.Animations;

/// <summary>Counts the placements triggered; everything else does nothing.</summary>
internal sealed class RecordingHapticFeedbackManager : IHapticFeedbackManager
{
    public List<string> Triggered { get; } = new();

    public HapticConfig Config { get; } = new();

    public bool Enabled => true;

    public bool IsOn => true;

    public void Trigger(string placement) => Triggered.Add(placement);

    public void TriggerImpact(HapticImpactType type)
    {
    }

    public void TriggerCustom(int durationMs, float amplitude)
    {
    }

    public void TriggerCustom(string placement, int durationMs, float amplitude)
    {
    }

    public void UpdateRemoteConfig(HapticConfig config)
    {
    }

    public void StopAll()
    {
    }
}
