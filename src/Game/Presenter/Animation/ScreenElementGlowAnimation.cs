using Host.Tweens;
using Host.UI;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Animation;

/// <summary>
/// The glow that marks a button as the hint: shown, it pulses until stopped. However it ends, its image is left
/// hidden at alpha 0, its colour otherwise kept.
/// </summary>
public sealed class ScreenElementGlowAnimation : TweenAnimation
{
    public ScreenElementGlowAnimation(UIImage glowImage, ScreenElementGlowAnimationConfig config)
    {
        this.glowImage = glowImage ?? throw new ArgumentNullException(nameof(glowImage));
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        Sequence.AppendCallback(() =>
        {
            glowImage.Node.SetActive(true);
            glowImage.Colour = glowImage.Colour.WithAlpha(config.from);
        });
        Sequence.Append(glowImage.FadeTo(config.to, config.glowFadeDuration).SetLoops(int.MaxValue, LoopType.Yoyo));
        OnKill += Hide;
    }

    private readonly UIImage glowImage;
    private readonly ScreenElementGlowAnimationConfig config;

    public UIImage GlowImage => glowImage;

    public ScreenElementGlowAnimationConfig Config => config;

    private void Hide()
    {
        if (!glowImage.Node.IsDestroyed)
        {
            glowImage.Colour = glowImage.Colour.WithAlpha(0f);
            glowImage.Node.SetActive(false);
        }
    }
}
