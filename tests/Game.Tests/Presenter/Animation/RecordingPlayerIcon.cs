/*
 * Lets the round-end scoring run without real avatar visuals: requested tags are kept for
 * assertions, and effects return timed waits so that sequences keep a length.
 */
using Host.Scene;
using Host.Tweens;
using Tovalune.Presenter;
using Tovalune.Presenter.Effects;

namespace Game.Tests.Presenter.Animation;

/// <summary>An avatar widget that records the medal tags it is asked for; its own effects are short waits.</summary>
internal sealed class RecordingPlayerIcon : IPlayerIcon
{
    /// <summary>
    /// Kept in call order, repeats included.
    /// </summary>
    public List<MedalTagType> Tags { get; } = [];

    public Node? HaloParticleSystem { get; set; }

    public void SetNameContainerState(bool showNameContainer, bool showNameTag)
    {
    }

    public void HideMedalTags()
    {
    }

    public void SetupMedalTag(MedalTagType type) => Tags.Add(type);

    /// <summary>
    /// Lasts only the fade; the delay and the scale are ignored.
    /// </summary>
    public Tween DisplayMedalTag(bool isAnimated, float fadeDuration, float shineFadeAwayDelay, float startScale) => Tweening.Manager.Wait(fadeDuration);

    public Tween DisplayNameContainer(bool enable, bool enableNameTag, float tagFadeDuration) => Tweening.Manager.Wait(tagFadeDuration);

    public Tween ShowGinBadge(bool isBigGin, int bonus) => Tweening.Manager.Wait(0.1f);
}
