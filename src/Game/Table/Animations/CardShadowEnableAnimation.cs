/*
 * Fades a card's shading to ShadedAlpha over the configured duration; the callback prepended to
 * the sequence switches the shading node on first, because a fade on an inactive node would not
 * show.
 */
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Cards;

namespace Tovalune.Table.Animations;

/// <summary>Darkens a card the player may not play now.</summary>
public sealed class CardShadowEnableAnimation : TweenAnimation
{
    public const float ShadedAlpha = 0.8f;

    public CardShadowEnableAnimation(CardView cardView, ShadowAnimationConfig config)
    {
        ArgumentNullException.ThrowIfNull(cardView);
        ArgumentNullException.ThrowIfNull(config);
        Sequence.PrependCallback(() => cardView.Shading?.Node.SetActive(true));
        Sequence.Append(cardView.FadeShadow(config.Duration, ShadedAlpha));
    }
}
