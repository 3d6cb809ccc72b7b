/*
 * Stands in for the haptic manager in screen tests by appending a text entry per trigger call
 * instead of vibrating, in call order.
 */
using Tovalune.Presenter;

namespace Game.Tests.Presenter;

/// <summary>A haptic manager that records the placements it is asked to play.</summary>
internal sealed class RecordingHapticManager : IHapticFeedbackManager
{
    public List<string> Placements { get; } = [];

    public HapticConfig Config { get; } = new();

    public bool Enabled => true;

    public bool IsOn => true;

    public void Trigger(string placement) => Placements.Add(placement);

    /// <summary>
    /// Impacts and custom pulses share the list with plain placements, told apart by a prefix;
    /// duration and amplitude are not kept.
    /// </summary>
    public void TriggerImpact(HapticImpactType type) => Placements.Add("impact:" + type);

    public void TriggerCustom(int durationMs, float amplitude) => Placements.Add("custom");

    public void TriggerCustom(string placement, int durationMs, float amplitude) => Placements.Add("custom:" + placement);

    public void UpdateRemoteConfig(HapticConfig config)
    {
    }

    public void StopAll()
    {
    }
}
