/*
 * Fills the haptics interface with a null object: both flags read false, and the triggers, StopAll
 * and UpdateRemoteConfig have empty bodies. Config keeps the default instance made with the
 * object, so a config passed to UpdateRemoteConfig is dropped.
 */
namespace Benchmarks.Drawing;

/// <summary>Haptics that stay off: the benchmarks run with no device to buzz.</summary>
internal sealed class NoHaptics : Tovalune.Presenter.IHapticFeedbackManager
{
    public Tovalune.Presenter.HapticConfig Config { get; } = new();

    public bool Enabled => false;

    public bool IsOn => false;

    public void Trigger(string placement)
    {
    }

    public void TriggerImpact(Tovalune.Presenter.HapticImpactType type)
    {
    }

    public void TriggerCustom(int durationMs, float amplitude)
    {
    }

    public void TriggerCustom(string placement, int durationMs, float amplitude)
    {
    }

    public void UpdateRemoteConfig(Tovalune.Presenter.HapticConfig config)
    {
    }

    public void StopAll()
    {
    }
}
