using Quorvanta.UI;

namespace Tovalune.Presenter.Effects;

/// <summary>What the round-end effects ask of the round-end animation that owns them: its sounds and haptics, which stop once it has completed.</summary>
public interface IRoundEndAnimation
{
    void PlaySoundEffect(SoundEffect soundEffect);

    void TriggerHaptic(string placement);
}
