using Host.Scene;
using Host.Tweens;

namespace Tovalune.Presenter.Effects;

/// <summary>What the avatar sequencer asks of a player's avatar widget.</summary>
public interface IPlayerIcon
{
    /// <summary>The icon's halo effect, switched on for a final score.</summary>
    Node? HaloParticleSystem { get; }

    void SetNameContainerState(bool showNameContainer, bool showNameTag);

    void HideMedalTags();

    void SetupMedalTag(MedalTagType type);

    Tween DisplayMedalTag(bool isAnimated, float fadeDuration, float shineFadeAwayDelay, float startScale);

    Tween DisplayNameContainer(bool enable, bool enableNameTag, float tagFadeDuration);

    Tween ShowGinBadge(bool isBigGin, int bonus);
}
